namespace Velisande.Game;

/// <summary>The beats of the scenes the flow plays: a won level's scene with its crossroad's lines, and the telling of an answer.</summary>
public static class StoryBeats
{
    /// <summary>The scene of a won level; at a crossroad, followed by the setup, each person's offer and the question.</summary>
    public static List<SceneBeat> Ensemble(Content content, Save save, int level)
    {
        var beats = content.books.Beats(content, save, level);
        if (!content.books.IsCross(level)) return beats;
        var cast = content.books.CrossCast(level, save.activeLead);
        var crossroad = content.books.Crossroad(level);
        SceneBeat Line(string? line, int shot, string audio) => new()
        {
            title = crossroad.title,
            background = crossroad.background,
            cast = new List<string?>(cast),
            speaker = "ethan",
            line = line,
            shot = shot,
            audio = audio,
        };
        beats.Add(Line(crossroad.setup, 0, content.books.ChoiceVoice(level, "setup")));
        foreach (var id in cast) beats.Add(Line(content.books.Option(level, id).offer, 1, content.books.ChoiceVoice(level, id + "-offer")));
        beats.Add(Line(crossroad.question, 3, content.books.ChoiceVoice(level, "question")));
        return beats;
    }

    /// <summary>The telling of an answer at a crossroad: the narrator's account and, unless the branch ended, her next invitation.</summary>
    /// <param name="episode">The person's invitation, read before the answer was recorded.</param>
    /// <param name="level">The crossroad's level.</param>
    /// <param name="id">The person answered.</param>
    /// <param name="approach">The answer: 0, 1 or 2.</param>
    /// <param name="ends">Whether the answer ended the branch.</param>
    public static List<SceneBeat> Answer(Content content, RouteEpisode episode, int level, string id, int approach, bool ends)
    {
        var crossroad = content.books.Crossroad(level);
        var option = content.books.Option(level, id);
        var text = approach == 2 ? option.failure : option.outcomes?[approach];
        var cast = episode.routine ? new List<string?> { id } : new List<string?>();
        var beats = new List<SceneBeat>
        {
            new()
            {
                title = ends ? "A door closes" : crossroad.title + " / My choice",
                background = episode.image,
                cast = cast,
                speaker = "ethan",
                line = text,
                shot = ends ? 2 : 1,
                audio = content.books.ChoiceVoice(level, id + "-" + approach),
            },
        };
        if (!ends)
        {
            beats.Add(new SceneBeat
            {
                title = episode.title + " / Next in her story",
                background = episode.image,
                cast = new List<string?>(cast),
                speaker = id,
                line = episode.invite,
                shot = 3,
                audio = episode.routine ? "" : "invite40-" + id + "-" + (episode.index + 1),
            });
        }
        return beats;
    }

    /// <summary>Scenery of the first two lines of every partner ending.</summary>
    public const string HearingRoom = "BG14-hearing-room";

    /// <summary>Scenery of the independent ending.</summary>
    public const string RooftopGarden = "BG16-rooftop-garden";

    /// <summary>Name of the independent ending.</summary>
    public const string IndependentName = "An independent new beginning";

    /// <summary>The narration of the independent ending, one line a beat.</summary>
    public static readonly string[] IndependentLines =
    {
        "The rooftop garden is quiet this early. The city wakes below me, and for once I am not racing it. I came up here with a coffee and nobody to answer to, and it feels like room rather than loneliness.",
        "Everyone who changed this year is still in it: a message waiting, a lunch on Thursday, a door at the archive that stays open. None of it had to become forever to matter.",
        "This beginning is mine. I chose it with my eyes open, and I will keep choosing it, one ordinary morning at a time.",
    };

    /// <summary>
    /// A person's partner ending, one beat per line: the hearing room with her in it for the first two lines, then
    /// the ending's own scenery, where she stays on screen only when the ending is a ruin.
    /// </summary>
    public static List<SceneBeat> PartnerEnding(Content content, string id)
    {
        var ending = content.books.EndingFor(id);
        var lines = ending.lines ?? new List<string?>();
        var beats = new List<SceneBeat>(lines.Count);
        var ruin = ending.kind == "ruin";
        for (var b = 0; b < lines.Count; b++)
        {
            beats.Add(new SceneBeat
            {
                title = ending.title,
                background = b < 2 ? HearingRoom : ending.image,
                cast = b < 2 || ruin ? new List<string?> { id } : new List<string?>(),
                speaker = ending.speakers != null && b < ending.speakers.Count ? ending.speakers[b] : "ethan",
                line = lines[b],
                shot = b % 4,
                audio = "ending41-" + id + "-" + b,
            });
        }
        return beats;
    }

    /// <summary>The independent ending: three lines of the narrator on the rooftop garden, without voice.</summary>
    public static List<SceneBeat> IndependentEnding() => IndependentLines.Select((line, b) => new SceneBeat
    {
        title = IndependentName,
        background = RooftopGarden,
        cast = new List<string?>(),
        speaker = "ethan",
        line = line,
        shot = b,
        audio = "",
    }).ToList();
}
