namespace Velisande.Game;

/// <summary>
/// The still prologue: the opening told in three pictures with a paragraph each, for a player who asked for
/// reduced motion or whose machine cannot play the opening film.
/// </summary>
public static class PrologueStills
{
    /// <summary>How many pictures the still prologue has.</summary>
    public const int Count = 3;

    /// <summary>The second button of every picture.</summary>
    public const string SkipLabel = "Skip prologue";

    /// <summary>The title on each picture's card.</summary>
    public static readonly string[] Titles = { "One life. A second chance.", "Six months earlier.", "Six months earlier." };

    /// <summary>Whose picture each one shows: the narrator on the coast road, then Chloe.</summary>
    public static readonly string[] Portraits = { SceneScreen.Prologue, "chloe", "chloe" };

    /// <summary>The main button of each picture; the last one ends the prologue.</summary>
    public static readonly string[] Buttons = { "Continue", "Continue", "This time, I choose." };

    /// <summary>The scenery of each picture; null keeps the person's own.</summary>
    public static readonly string?[] Backgrounds = { "BG15-coastal-road", null, null };

    /// <summary>The narration of each picture, in the narrator's own words.</summary>
    public static readonly string[] Narrations =
    {
        "I had one life, and I signed it away one clause at a time. The last thing I remember is rain on the coast " +
        "road, a name lighting up my phone, and the guardrail coming up to meet me. Then nothing at all.",
        "Then coffee, still warm in my hand, and a calendar that says the first Monday of March. Six months before " +
        "any of it. Chloe is leaning over my desk as if she has been waiting for me to look up, and she is alive, " +
        "and so am I.",
        "She says it quietly, so nobody else hears: ask me about the 2019 ledger, and not upstairs. Last time I " +
        "laughed it off and let everyone else decide what I was worth. I remember how that ends. This time, I choose.",
    };
}
