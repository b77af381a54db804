namespace Velisande.Game;

/// <summary>The beats of the scenes the flow plays: a won level's scene with its crossroad's lines, and the telling of an answer.</summary>
public static class StoryBeats
{
    /// <summary>The scene of a won level; at a crossroad, followed by the setup, each person's offer and the question.</summary>
    public static List<SceneBeat> Ensemble(Content content, Save save, int level)
    {
        var beats = Book.Beats(content, save, level);
        if (!Book.IsCross(level)) return beats;
        var cast = Book.CrossCast(level, save.activeLead);
        var crossroad = Book.Crossroad(level);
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
        beats.Add(Line(crossroad.setup, 0, Book.ChoiceVoice(level, "setup")));
        foreach (var id in cast) beats.Add(Line(Book.Option(level, id).offer, 1, Book.ChoiceVoice(level, id + "-offer")));
        beats.Add(Line(crossroad.question, 3, Book.ChoiceVoice(level, "question")));
        return beats;
    }

    /// <summary>The telling of an answer at a crossroad: the narrator's account and, unless the branch ended, her next invitation.</summary>
    /// <param name="episode">The person's invitation, read before the answer was recorded.</param>
    /// <param name="level">The crossroad's level.</param>
    /// <param name="id">The person answered.</param>
    /// <param name="approach">The answer: 0, 1 or 2.</param>
    /// <param name="ends">Whether the answer ended the branch.</param>
    public static List<SceneBeat> Answer(RouteEpisode episode, int level, string id, int approach, bool ends)
    {
        var crossroad = Book.Crossroad(level);
        var option = Book.Option(level, id);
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
                audio = Book.ChoiceVoice(level, id + "-" + approach),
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
}
