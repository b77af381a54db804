namespace Velisande.Game;

/// <summary>Every sprite id the game's code can ask for, and the ids the authored cast adds.</summary>
public static class ArtCatalog
{
    /// <summary>The people drawn as figures and portraits: the six leads and the narrator of the prologue.</summary>
    public static readonly IReadOnlyList<string> People = ["chloe", "vivian", "ruby", "maya", "lily", "zoe", "ethan-prologue"];

    /// <summary>Scenery the code names directly.</summary>
    public static readonly IReadOnlyList<string> FixedBackdrops =
    [
        "BG17-office-portrait-day", "BG41-writing-mat", "BG42-tool-cabinet",
        "BG14-hearing-room", "BG15-coastal-road", "BG16-rooftop-garden",
    ];

    /// <summary>Tiles, tools, currencies, the match effect, figures, portraits, fixed scenery and the film poster.</summary>
    public static readonly IReadOnlyList<string> FixedIds = BuildFixedIds();

    /// <summary>The scenery each person of the content names: their profile backdrop and their own backdrop, skipping blanks.</summary>
    public static IEnumerable<string> IdsFrom(Content content)
    {
        foreach (var person in content.cast ?? [])
        {
            if (!string.IsNullOrWhiteSpace(person.profileBackground)) yield return person.profileBackground;
            if (!string.IsNullOrWhiteSpace(person.background)) yield return person.background;
        }
    }

    /// <summary>The scenery the story books name: episode pictures, crossroad, shared-scene and ending backdrops, skipping blanks.</summary>
    public static IEnumerable<string> IdsFrom(RouteBook book)
    {
        foreach (var route in book.routes ?? [])
            foreach (var episode in route?.episodes ?? [])
                if (!string.IsNullOrWhiteSpace(episode?.image)) yield return episode.image;
        foreach (var crossroad in book.crossroads ?? [])
            if (!string.IsNullOrWhiteSpace(crossroad?.background)) yield return crossroad.background;
        foreach (var scene in book.sharedPlot ?? [])
            if (!string.IsNullOrWhiteSpace(scene?.background)) yield return scene.background;
        foreach (var ending in book.endings ?? [])
            if (!string.IsNullOrWhiteSpace(ending?.image)) yield return ending.image;
    }

    /// <summary>Every sprite id the code, the content and the story books can ask for, each once, in a stable order.</summary>
    public static IReadOnlyList<string> AllIds(Content content, RouteBook book) =>
        FixedIds.Concat(IdsFrom(content)).Concat(IdsFrom(book)).Distinct(StringComparer.Ordinal).ToList();

    private static List<string> BuildFixedIds()
    {
        var ids = new List<string>();
        ids.AddRange(TileFaces.AllSprites);
        ids.AddRange(Tools.Bar.Select(tool => tool.Art));
        ids.AddRange(["currency_coin", "currency_life", "currency_work_star", "currency_supply_stamp"]);
        ids.Add("fx_match_03");
        ids.AddRange(People.Select(person => "CH-" + person));
        // every lead's figure in each drawn expression besides the calm one
        ids.AddRange(Book.Ids.SelectMany(lead => FigureExpressions.Names.Skip(1).Select(expression => FigureExpressions.SpriteId(lead, expression))));
        ids.AddRange(People.Select(person => "portrait_" + person));
        ids.AddRange(FixedBackdrops);
        ids.Add("CINE-rebirth");
        return ids;
    }
}
