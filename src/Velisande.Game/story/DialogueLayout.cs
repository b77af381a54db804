using System.Text.RegularExpressions;

namespace Velisande.Game;

/// <summary>Dialogue text sizes and the split of a long line into pages that each fit the panel.</summary>
public static partial class DialogueLayout
{
    /// <summary>Dialogue text size without the larger-dialogue setting.</summary>
    public const int StandardSize = 48;

    /// <summary>Dialogue text size with the larger-dialogue setting.</summary>
    public const int LargeSize = 56;

    /// <summary>Line spacing of dialogue text.</summary>
    public const float LineSpacing = 1.17f;

    [GeneratedRegex(@"\r?\n\s*\r?\n")]
    private static partial Regex BlankLine();

    [GeneratedRegex(@"\S+\s*")]
    private static partial Regex Word();

    /// <summary>
    /// The line cut into pages no taller than the max height: whole paragraphs when the line has several
    /// and each fits alone, otherwise words packed page by page. Always at least one page.
    /// </summary>
    public static string[] Pages(string? line, Func<string, float> measure, float maxHeight)
    {
        line ??= "";
        var pages = new List<string>();
        var paragraphs = BlankLine().Split(line);
        if (paragraphs.Length >= 2 && measure(line) > maxHeight && paragraphs.All(p => measure(p.Trim()) <= maxHeight))
        {
            var page = "";
            foreach (var paragraph in paragraphs)
            {
                var trimmed = paragraph.Trim();
                var candidate = page.Length == 0 ? trimmed : page + "\n\n" + trimmed;
                if (page.Length > 0 && measure(candidate) > maxHeight)
                {
                    pages.Add(page);
                    page = trimmed;
                }
                else page = candidate;
            }
            if (page.Length > 0) pages.Add(page);
            return pages.ToArray();
        }

        var run = "";
        foreach (Match word in Word().Matches(line))
        {
            var candidate = run + word.Value;
            if (run.Length > 0 && measure(candidate.TrimEnd()) > maxHeight)
            {
                pages.Add(run.Trim());
                run = word.Value;
            }
            else run = candidate;
        }
        var last = run.Trim();
        if (last.Length > 0) pages.Add(last);
        if (pages.Count == 0) pages.Add("");
        return pages.ToArray();
    }
}
