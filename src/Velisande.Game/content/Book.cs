using Velisande.Engine.Services;

namespace Velisande.Game;

/// <summary>The story books, loaded on first use, and every story question the game asks of them.</summary>
public static partial class Book
{
    /// <summary>The six leading people, in the order every six-entry array of the record uses.</summary>
    public static readonly string[] Ids = { "chloe", "vivian", "ruby", "maya", "lily", "zoe" };

    private static IResources? _resources;
    private static RouteBook? cached;

    /// <summary>Where the books are read from; set once by the controller before the first story question.</summary>
    public static IResources? Resources
    {
        get => _resources;
        set
        {
            _resources = value;
            cached = null;
            ForgetResponses();
        }
    }

    /// <summary>The route book, read from "story-routes" on first use.</summary>
    public static RouteBook Data => cached ??= Content.LoadResource<RouteBook>(RequireResources(), "story-routes");

    /// <summary>Position of the id among the six leads; 0 for an unknown id.</summary>
    public static int Index(string? id)
    {
        for (var i = 0; i < Ids.Length; i++)
            if (string.Equals(Ids[i], id, StringComparison.Ordinal)) return i;
        return 0;
    }

    /// <summary>Whether the level ends with a crossroad choice.</summary>
    public static bool IsCross(int level)
    {
        if (level <= 120) return Data.choiceLevels != null && Data.choiceLevels.Contains(level);
        var m = (level - 120) % 15;
        return m is 0 or 4 or 10;
    }

    /// <summary>The first level of the lead's confession chapter.</summary>
    public static int ConfessionLevel(int lead) => Data.confessionLevels![Math.Clamp(lead, 0, 5)];

    /// <summary>The highest affinity a lead may hold at that level.</summary>
    public static int AffinityCap(int level) => level switch
    {
        <= 60 => 40,
        <= 120 => 60,
        <= 200 => 80,
        <= 260 => 95,
        _ => 100,
    };

    private static IResources RequireResources() =>
        _resources ?? throw new InvalidOperationException("The story books are read before their resources were set.");

    static partial void ForgetResponses();
}
