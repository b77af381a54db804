using Velisande.Engine.Headless;
using Velisande.Engine.Services;
using Velisande.Game;

namespace Velisande.Tests.Progress;

/// <summary>A small, complete pair of story books and a content record, made in code, for the progress tests.</summary>
/// <remarks>
/// Two crossroad events used in turn. In "coffee-run" every option falls back to the default gains and
/// endings. In "late-call" Chloe's option has its own gains and ending table, Vivian's has only two gains
/// (so it falls back) and Ruby's approach 1 ends the branch while her approach 2 does not.
/// </remarks>
public static class StoryFixture
{
    public static readonly string[] Events = { "coffee-run", "late-call" };

    public static RouteBook Routes { get; } = BuildRoutes();

    public static ResponseBook Responses { get; } = BuildResponses();

    /// <summary>The fixture books as the resources the game reads them from.</summary>
    public static IResources Resources { get; } = BooksOf(Routes, Responses);

    /// <summary>The content the fixture books go with: six romanceable leads with their own backdrops, two side journeys, 500 levels; its books are the fixture books.</summary>
    public static Content Content { get; } = WithBooks(Resources);

    /// <summary>The resources shipped with the game, as copied next to the tests.</summary>
    public static IResources Shipped { get; } = new FolderResources(Path.Combine(AppContext.BaseDirectory, "Resources"));

    /// <summary>The content shipped with the game, with the shipped books.</summary>
    public static Content ShippedContent { get; } = Content.Load(Shipped);

    /// <summary>Resources holding these two books.</summary>
    public static IResources BooksOf(RouteBook routes, ResponseBook responses)
    {
        var resources = new MemoryResources();
        resources.Texts["story-routes"] = RecordJson.Write(routes);
        resources.Texts["response-branches"] = RecordJson.Write(responses);
        return resources;
    }

    /// <summary>The fixture content, made afresh, with the books read from these resources.</summary>
    public static Content WithBooks(IResources books)
    {
        var content = BuildContent();
        content.books = new Book(books);
        return content;
    }

    public static string Backdrop(string id) => "profile-" + id;

    public static string SceneLine(string lead, int episode, int part, int line) => lead + " e" + episode + " p" + part + " l" + line;

    public static string CutLine(string eventId, int mode, int cut, int line) => eventId + " m" + mode + " c" + cut + " l" + line;

    public static string ReactionLine(string lead, int mode, int cut) => lead + " reacts m" + mode + " c" + cut;

    public static string Memory(string eventId, string lead) => "I remember " + eventId + " with " + lead + ".";

    private static Content BuildContent()
    {
        var content = new Content
        {
            cast = Book.Ids.Select(id => new Cast
            {
                id = id,
                name = char.ToUpperInvariant(id[0]) + id[1..],
                profileBackground = Backdrop(id),
                romance = new RomanceWriting(),
                primary = true,
            }).ToList(),
            sidequests = new List<SideQuest>
            {
                new()
                {
                    id = "side-archive", lead = "chloe", wins = 3, reward = 90,
                    options = new List<SideOption>
                    {
                        new() { id = "help", effects = new List<BondEffect> { new() { id = "chloe", delta = 6 }, new() { id = "nobody", delta = 50 } } },
                        new() { id = "skip", effects = new List<BondEffect> { new() { id = "chloe", delta = -4 } } },
                    },
                },
            },
            levels = new List<Level>(),
        };
        for (var level = 1; level <= 500; level++)
            content.levels.Add(new Level { level = level, layout_seed = unchecked((uint)level * 2654435761u + 97u) });
        return content;
    }

    private static RouteBook BuildRoutes()
    {
        var routes = new List<CharacterRoute>();
        foreach (var id in Book.Ids)
        {
            var episodes = new List<RouteEpisode>();
            for (var e = 0; e < 8; e++)
            {
                episodes.Add(new RouteEpisode
                {
                    index = e,
                    title = id + " episode " + (e + 1),
                    image = "BG-" + id + "-" + e,
                    invite = id + " invites to episode " + (e + 1),
                    speakers = Enumerable.Range(0, 3).Select(_ => (string?)("ethan|" + id + "|ethan")).ToList(),
                    scenes = Enumerable.Range(0, 3)
                        .Select(p => (string?)string.Join("|", Enumerable.Range(0, 3).Select(j => SceneLine(id, e, p, j))))
                        .ToList(),
                });
            }
            routes.Add(new CharacterRoute { id = id, theme = id, episodes = episodes });
        }

        var crossroads = Events.Select(eventId => new CrossroadEvent
        {
            id = eventId,
            kind = "TEST",
            title = "Title of " + eventId,
            background = "BG-" + eventId,
            setup = "Setup of " + eventId,
            question = "Question of " + eventId,
            responsePrompt = "How?",
            options = Book.Ids.Select(id => new CrossroadOption
            {
                id = id,
                offer = id + " offers",
                confirm = "Go with " + id,
                failure = id + " walks away at " + eventId,
                memory = Memory(eventId, id),
                labels = new List<string?> { "listen", "help", "push" },
                outcomes = new List<string?> { id + " outcome 0", id + " outcome 1" },
            }).ToList(),
        }).ToList();
        var lateCall = crossroads[1].options!;
        lateCall[0].gains = new List<int> { 7, 4, -3 };
        lateCall[0].terminal = new List<bool> { false, false, true };
        lateCall[1].gains = new List<int> { 9, 9 };
        lateCall[2].terminal = new List<bool> { false, true, false };

        return new RouteBook
        {
            version = 1,
            endAt = 500,
            choiceLevels = new List<int> { 3, 6, 9, 12, 15, 18, 21, 24, 27, 30, 36, 42, 48, 54, 60, 66, 72, 78, 84, 90, 96, 102, 108, 114, 120 },
            confessionLevels = new List<int> { 261, 270, 280, 290, 300, 310 },
            routes = routes,
            crossroads = crossroads,
            sharedPlot = new List<SharedPlot>
            {
                new()
                {
                    level = 10, title = "Shared at ten", background = "BG-shared",
                    cast = new List<string?> { "maya", "lily" },
                    lines = new List<string?> { "shared line 0", "shared line 1" },
                    speakers = new List<string?> { "ethan", "maya" },
                    // shorter than the lines: the second line shows the calm figure
                    expressions = new List<string?> { "warm" },
                },
            },
            endings = Book.Ids.Select(id => new RouteEnding
            {
                id = id, title = "Ending of " + id, kind = "partner", image = "BG-end",
                lines = new List<string?> { "end 0", "end 1", "end 2" },
                speakers = new List<string?> { "ethan", id, "ethan" },
            }).ToList(),
            antagonist = "zoe",
        };
    }

    private static ResponseBook BuildResponses() => new()
    {
        version = "1",
        events = Events.Select(eventId => new ResponseEvent
        {
            id = eventId,
            paths = Enumerable.Range(0, 3).Select(m => new ResponsePath
            {
                title = eventId + " path " + m,
                scenes = Enumerable.Range(0, 2).Select(c => new ResponseCut
                {
                    lines = Enumerable.Range(0, 2).Select(i => (string?)CutLine(eventId, m, c, i)).ToList(),
                }).ToList(),
            }).ToList(),
        }).ToList(),
        reactions = Book.Ids.Select(id => new ResponseCharacter
        {
            id = id,
            paths = Enumerable.Range(0, 3).Select(m => new ResponseReaction
            {
                lines = Enumerable.Range(0, 2).Select(c => (string?)ReactionLine(id, m, c)).ToList(),
                // the first approach's reaction names a face on its first level only; the others name none
                expressions = m == 0 ? new List<string?> { "warm" } : null,
            }).ToList(),
        }).ToList(),
    };
}
