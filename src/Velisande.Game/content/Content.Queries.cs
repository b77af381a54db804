using System.Text.Json;
using Velisande.Engine.Services;

namespace Velisande.Game;

public sealed partial class Content
{
    /// <summary>The name of the authored content resource.</summary>
    public const string ResourceName = "content";

    /// <summary>Reads the content resource, with the story books of the same resources (each read on first use); a missing or malformed resource stops the game with a message saying where.</summary>
    public static Content Load(IResources resources)
    {
        var content = LoadResource<Content>(resources, ResourceName);
        content.books = new Book(resources);
        return content;
    }

    /// <summary>Reads one authored JSON resource into a record, naming the resource and the place of any fault.</summary>
    public static T LoadResource<T>(IResources resources, string name) where T : class, new()
    {
        var text = resources.Text(name)
            ?? throw new AuthoredDataException("The text resource \"" + name + "\" is missing.");
        try
        {
            return ReadResource<T>(name, text);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is long line
                ? " at line " + (line + 1) + ", position " + ((e.BytePositionInLine ?? 0) + 1) + (string.IsNullOrEmpty(e.Path) ? "" : " (" + e.Path + ")")
                : "";
            throw new AuthoredDataException("The text resource \"" + name + "\" is not valid JSON" + where + ": " + FirstSentence(e.Message), e);
        }
    }

    private static readonly Dictionary<string, (string Text, object Record)> LastRead = new(StringComparer.Ordinal);

    /// <summary>
    /// The record of a resource's text; the same story book read again (every start of a controller reads
    /// the books afresh) gives the record read last time, since the books are never changed. The content
    /// is small and read fresh.
    /// </summary>
    private static T ReadResource<T>(string name, string text) where T : class, new()
    {
        if (typeof(T) == typeof(Content)) return RecordJson.Read<T>(text);
        var key = typeof(T).FullName + "/" + name;
        lock (LastRead)
            if (LastRead.TryGetValue(key, out var last) && string.Equals(last.Text, text, StringComparison.Ordinal)) return (T)last.Record;
        var record = RecordJson.Read<T>(text);
        lock (LastRead) LastRead[key] = (text, record);
        return record;
    }

    /// <summary>The position in the cast of the first person with this id; 0 when there is none.</summary>
    public int PersonIndex(string? id)
    {
        if (cast == null) return 0;
        for (var i = 0; i < cast.Count; i++)
            if (cast[i] != null && string.Equals(cast[i].id, id, StringComparison.Ordinal)) return i;
        return 0;
    }

    /// <summary>The person with this id, or the first lead when the id is unknown.</summary>
    public Cast Person(string? id) => cast![PersonIndex(id)];

    /// <summary>True when some person has this id and romance writing.</summary>
    public bool IsRomance(string? id) =>
        cast != null && cast.Any(c => c != null && string.Equals(c.id, id, StringComparison.Ordinal) && c.romance != null);

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
