using Velisande.Engine.Services;

namespace Velisande.Game;

/// <summary>The story books of one set of resources, each read on first use, and every story question the game asks of them.</summary>
public sealed partial class Book
{
    /// <summary>The six leading people, in the order every six-entry array of the record uses.</summary>
    public static readonly string[] Ids = { "chloe", "vivian", "ruby", "maya", "lily", "zoe" };

    private readonly IResources? resources;
    private RouteBook? routes;

    /// <summary>The books read from these resources, each on first use; without resources every story question fails saying so.</summary>
    public Book(IResources? resources) => this.resources = resources;

    /// <summary>The route book, read from "story-routes" on first use.</summary>
    public RouteBook Data => routes ??= Content.LoadResource<RouteBook>(RequireResources(), "story-routes");

    /// <summary>Position of the id among the six leads; 0 for an unknown id.</summary>
    public static int Index(string? id)
    {
        for (var i = 0; i < Ids.Length; i++)
            if (string.Equals(Ids[i], id, StringComparison.Ordinal)) return i;
        return 0;
    }

    /// <summary>Whether the level ends with a crossroad choice.</summary>
    public bool IsCross(int level)
    {
        if (level <= 120) return Data.choiceLevels != null && Data.choiceLevels.Contains(level);
        var m = (level - 120) % 15;
        return m is 0 or 4 or 10;
    }

    /// <summary>The first level of the lead's confession chapter.</summary>
    public int ConfessionLevel(int lead) => Data.confessionLevels![Math.Clamp(lead, 0, 5)];

    /// <summary>The highest affinity a lead may hold at that level.</summary>
    public static int AffinityCap(int level) => level switch
    {
        <= 60 => 40,
        <= 120 => 60,
        <= 200 => 80,
        <= 260 => 95,
        _ => 100,
    };

    private IResources RequireResources() =>
        resources ?? throw new InvalidOperationException("The story books are read before their resources were set.");
}
