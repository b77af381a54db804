using System.Text;
using System.Text.Json;

namespace Velisande.Game;

/// <summary>
/// Tells a save file that holds a progress record from one that only parses: the text must be one JSON
/// object carrying the record's core keys. "{}", "[]", "7" or {"level":1,"cleared":0} would otherwise
/// read as a fresh record (missing keys keep their defaults) and cost the player the backup.
/// </summary>
public static class SaveFileCheck
{
    /// <summary>The keys every record the game has written carries: the ones that decide whether a record is usable.</summary>
    public static readonly string[] CoreKeys = { "version", "level", "cleared", "coins", "lives", "tools", "bond", "activeLead" };

    /// <summary>True when the text is a JSON object with every core key at its top level.</summary>
    public static bool IsRecord(string text) => IsRecord(Encoding.UTF8.GetBytes(text));

    /// <summary>The record a save file holds; throws <see cref="JsonException"/> when it holds none.</summary>
    public static Save Read(string text) =>
        IsRecord(text) ? RecordJson.Read<Save>(text) : throw new JsonException(NotARecord + ".");

    /// <summary>True when the UTF-8 bytes are a JSON object with every core key at its top level.</summary>
    public static bool IsRecord(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith(Encoding.UTF8.Preamble)) utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 256 });
        var found = 0;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                for (var k = 0; k < CoreKeys.Length; k++)
                    if (reader.ValueTextEquals(CoreKeys[k])) found |= 1 << k;
                reader.Read();
                reader.Skip();
            }
        }
        catch (JsonException)
        {
            return false;
        }
        return found == (1 << CoreKeys.Length) - 1;
    }

    /// <summary>Why a file was passed over, for the recovery warning.</summary>
    public const string NotARecord = "the file does not hold a progress record";
}
