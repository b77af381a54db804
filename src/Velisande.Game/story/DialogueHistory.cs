namespace Velisande.Game;

/// <summary>
/// The lines shown in this run, oldest first, with their speakers, and the answers chosen between them: what the history screen lists. It keeps the
/// last <see cref="Capacity"/> lines and lets older ones go, so a long session holds a bounded amount of text.
/// It lives for the run only and is never saved.
/// </summary>
public sealed class DialogueHistory
{
    /// <summary>The most lines kept.</summary>
    public const int Capacity = 300;

    /// <summary>The caption over an answer the player chose.</summary>
    public const string ChoiceCaption = "YOUR CHOICE";

    private readonly HistoryLine[] ring = new HistoryLine[Capacity];
    private int start;
    private int count;

    /// <summary>How many lines are kept.</summary>
    public int Count => count;

    /// <summary>The kept line at an index, 0 being the oldest.</summary>
    public HistoryLine this[int index] => (uint)index < (uint)count
        ? ring[(start + index) % Capacity]
        : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The kept lines, oldest first.</summary>
    public List<HistoryLine> Lines()
    {
        var lines = new List<HistoryLine>(count);
        for (var i = 0; i < count; i++) lines.Add(this[i]);
        return lines;
    }

    /// <summary>Adds a line as it was shown; an empty line is not kept, and the oldest goes once the history is full.</summary>
    public void Add(string? speaker, string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        var line = new HistoryLine(speaker ?? "", text);
        if (count < Capacity)
        {
            ring[(start + count) % Capacity] = line;
            count++;
        }
        else
        {
            ring[start] = line;
            start = (start + 1) % Capacity;
        }
    }
}
