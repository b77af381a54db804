using System.Text;

namespace Velisande.Game;

/// <summary>The display names the players read in place of the names the story is written with.</summary>
public static class CastNames
{
    private static readonly string[] Old = { "Chloe", "Vivian", "Ruby", "Maya", "Lily", "Zoe" };
    private static readonly string[] Shown = { "Rachel", "Claire", "Georgia", "Raquel", "Penelope", "Kate" };
    private static readonly string[] OldLower = Old.Select(n => n.ToLowerInvariant()).ToArray();
    private static readonly string[] OldUpper = Old.Select(n => n.ToUpperInvariant()).ToArray();
    private static readonly string[] ShownUpper = Shown.Select(n => n.ToUpperInvariant()).ToArray();

    /// <summary>The text with every whole-word written name replaced by its shown name, upper-case forms included.</summary>
    public static string Text(string? value)
    {
        if (value == null) return "";
        if (value.Length == 0) return value;
        for (var i = 0; i < Old.Length; i++)
        {
            if (value.Contains(Old[i], StringComparison.Ordinal)) value = ReplaceWholeWord(value, Old[i], Shown[i]);
            if (value.Contains(OldUpper[i], StringComparison.Ordinal)) value = ReplaceWholeWord(value, OldUpper[i], ShownUpper[i]);
        }
        return value;
    }

    /// <summary>The shown name for a speaker key, or the key itself when it is not one of the renamed people.</summary>
    public static string Speaker(string? id)
    {
        if (id == null) return "";
        for (var i = 0; i < OldLower.Length; i++)
            if (string.Equals(id, OldLower[i], StringComparison.Ordinal)) return Shown[i];
        return id;
    }

    private static string ReplaceWholeWord(string value, string word, string replacement)
    {
        var sb = new StringBuilder(value.Length + 8);
        var start = 0;
        while (true)
        {
            var at = value.IndexOf(word, start, StringComparison.Ordinal);
            if (at < 0) break;
            var end = at + word.Length;
            var whole = (at == 0 || !IsAsciiLetter(value[at - 1])) && (end == value.Length || !IsAsciiLetter(value[end]));
            sb.Append(value, start, at - start).Append(whole ? replacement : word);
            start = end;
        }
        return sb.Append(value, start, value.Length - start).ToString();
    }

    private static bool IsAsciiLetter(char c) => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z';
}
