namespace Velisande.Game;

/// <summary>The caption tables of the game's movies; the opening film "rebirth" is the only one with lines.</summary>
public static class MovieCues
{
    /// <summary>The opening film's id.</summary>
    public const string Rebirth = "rebirth";

    /// <summary>The opening film's length in seconds; its last cue ends here.</summary>
    public const float RebirthLength = 22.5f;

    private static readonly CinemaCue[] RebirthCues =
    {
        new(0f, 0.42f, "", ""),
        new(0.42f, 2.6999f, "I had one life, and I signed it away.", "ethan"),
        new(2.6999f, 2.7f, "", ""),
        new(2.7f, 5.1003f, "Rain on the coast road. A name on my phone.", "ethan"),
        new(5.1003f, 5.95f, "", ""),
        new(5.95f, 6.9196f, "Then nothing.", "ethan"),
        new(6.9196f, 7.78f, "", ""),
        new(7.78f, 10.6097f, "Then coffee, still warm, and the first Monday of March.", "ethan"),
        new(10.6097f, 12.13f, "", ""),
        new(12.13f, 14.3383f, "Ask me about the 2019 ledger. Not upstairs.", "chloe"),
        new(14.3383f, 15.25f, "", ""),
        new(15.25f, 16.58f, "Six months earlier.", "ethan"),
        new(16.58f, 19.12f, "", ""),
        new(19.12f, 21.5756f, "This time, I choose.", "ethan"),
        new(21.5756f, 22.5f, "", ""),
    };

    /// <summary>The caption table of a movie, in time order (a fresh copy); empty for a movie without captions.</summary>
    public static CinemaCue[] For(string id)
    {
        if (id != Rebirth) return Array.Empty<CinemaCue>();
        var copy = new CinemaCue[RebirthCues.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            var c = RebirthCues[i];
            copy[i] = new CinemaCue(c.start, c.end, c.text, c.speaker);
        }
        return copy;
    }
}
