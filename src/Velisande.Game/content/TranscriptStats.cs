using System.Globalization;
using System.Text;

namespace Velisande.Game;

/// <summary>How much of a story transcript repeats itself, and who speaks it.</summary>
public sealed class TranscriptStats
{
    /// <summary>How many of the most shown lines the report lists.</summary>
    public const int TopLines = 10;

    /// <summary>The most times one line may be shown before the report counts it as worn out.</summary>
    public const int WornOut = 10;

    public int Beats { get; private init; }
    public int RepeatedBeats { get; private init; }
    public int Words { get; private init; }
    public int WomenWords { get; private init; }

    /// <summary>The lines shown most often, most shown first, with their counts.</summary>
    public IReadOnlyList<(string Line, int Count)> MostShown { get; private init; } = Array.Empty<(string, int)>();

    /// <summary>How many different lines are shown more than <see cref="WornOut"/> times.</summary>
    public int WornOutLines { get; private init; }

    /// <summary>The fewest levels between two showings of the same everyday line, with that line; none when no everyday line comes back.</summary>
    public (int Levels, string Line)? ShortestEverydayGap { get; private init; }

    /// <summary>Words shown per speaker, the most words first.</summary>
    public IReadOnlyList<(string Speaker, int Words)> WordsBySpeaker { get; private init; } = Array.Empty<(string, int)>();

    /// <summary>The longest run of consecutive levels in which no line is shown for the first time.</summary>
    public (int From, int To) LongestStale { get; private init; }

    public double RepeatedShare => Beats == 0 ? 0 : (double)RepeatedBeats / Beats;
    public double WomenShare => Words == 0 ? 0 : (double)WomenWords / Words;
    public int LongestStaleLevels => LongestStale.To < LongestStale.From ? 0 : LongestStale.To - LongestStale.From + 1;

    /// <summary>The figures of a transcript that ran from level 1 to <paramref name="to"/>.</summary>
    public static TranscriptStats Of(IReadOnlyList<TranscriptBeat> beats, int to)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var order = new List<string>();
        var lastEveryday = new Dictionary<string, int>(StringComparer.Ordinal);
        var speakers = new Dictionary<string, int>(StringComparer.Ordinal);
        var women = Book.Ids.Select(CastNames.Speaker).ToHashSet(StringComparer.Ordinal);
        var fresh = new HashSet<int>();
        (int, string)? gap = null;
        int repeated = 0, words = 0, womenWords = 0;

        foreach (var beat in beats)
        {
            if (counts.TryGetValue(beat.Line, out var seen))
            {
                repeated++;
                counts[beat.Line] = seen + 1;
            }
            else
            {
                counts[beat.Line] = 1;
                order.Add(beat.Line);
                fresh.Add(beat.Level);
            }
            if (beat.Everyday)
            {
                if (lastEveryday.TryGetValue(beat.Line, out var last))
                {
                    var levels = beat.Level - last;
                    if (gap == null || levels < gap.Value.Item1) gap = (levels, beat.Line);
                }
                lastEveryday[beat.Line] = beat.Level;
            }
            var n = WordCount(beat.Line);
            words += n;
            if (women.Contains(beat.Speaker)) womenWords += n;
            speakers[beat.Speaker] = speakers.GetValueOrDefault(beat.Speaker) + n;
        }

        (int, int) stale = (1, 0);
        var runFrom = 1;
        for (var level = 1; level <= to + 1; level++)
        {
            if (level <= to && !fresh.Contains(level)) continue;
            if (level - runFrom > stale.Item2 - stale.Item1 + 1) stale = (runFrom, level - 1);
            runFrom = level + 1;
        }

        return new TranscriptStats
        {
            Beats = beats.Count,
            RepeatedBeats = repeated,
            Words = words,
            WomenWords = womenWords,
            MostShown = order.Select(line => (line, counts[line])).OrderByDescending(p => p.Item2).Take(TopLines).ToList(),
            WornOutLines = counts.Values.Count(c => c > WornOut),
            ShortestEverydayGap = gap,
            WordsBySpeaker = speakers.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToList(),
            LongestStale = stale,
        };
    }

    /// <summary>The report a writer reads, one figure a line.</summary>
    public string Report()
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.Append(c, $"beats: {Beats}; repeating an earlier beat: {RepeatedBeats} ({RepeatedShare:P1})\n");
        b.Append(c, $"lines shown more than {WornOut} times: {WornOutLines}\n");
        b.Append("most shown lines:\n");
        foreach (var (line, count) in MostShown) b.Append(c, $"  {count,5}  {Clip(line)}\n");
        b.Append(ShortestEverydayGap is { } g
            ? string.Format(c, "shortest gap between two showings of an everyday line: {0} levels ({1})\n", g.Levels, Clip(g.Line))
            : "shortest gap between two showings of an everyday line: none comes back\n");
        b.Append(c, $"words: {Words}; spoken by the six women: {WomenWords} ({WomenShare:P1})\n");
        b.Append("words by speaker:\n");
        foreach (var (speaker, n) in WordsBySpeaker)
            b.Append(c, $"  {speaker,-10} {n,7}  {(Words == 0 ? 0 : (double)n / Words),6:P1}\n");
        b.Append(LongestStaleLevels == 0
            ? "longest run of levels without a new line: 0\n"
            : string.Format(c, "longest run of levels without a new line: {0} (levels {1}-{2})\n", LongestStaleLevels, LongestStale.From, LongestStale.To));
        return b.ToString();
    }

    /// <summary>One beat as a transcript line: level, title, speaker and text.</summary>
    public static string Line(TranscriptBeat beat) =>
        "L" + beat.Level.ToString(CultureInfo.InvariantCulture) + " | " + beat.Title + " | " + beat.Speaker + " | " + beat.Line;

    private static int WordCount(string text)
    {
        var n = 0;
        var inWord = false;
        foreach (var ch in text)
        {
            var space = char.IsWhiteSpace(ch);
            if (!space && !inWord) n++;
            inWord = !space;
        }
        return n;
    }

    private static string Clip(string line) => line.Length <= 90 ? line : line[..87] + "...";
}
