using Velisande.Engine;

namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>The opening film's title, also the first still picture's.</summary>
    public const string OpeningTitle = "One life. A second chance.";

    /// <summary>The opening film's poster, shown until its first picture is decoded.</summary>
    public const string OpeningPoster = "CINE-rebirth";

    private MovieScreen? movieScreen;

    /// <summary>The running movie player, or null.</summary>
    public CinemaPlayer? cinema => movieScreen?.Player;

    /// <summary>The movie screen's root node, or null.</summary>
    public Node? cinemaRoot => movieScreen?.Root;

    /// <summary>
    /// Builds the movie screen over whatever is showing and starts the movie; <paramref name="next"/> runs after it
    /// finished or was skipped, <paramref name="fallback"/> after it failed, each once the screen is gone.
    /// </summary>
    public CinemaPlayer Movie(string id, string title, string poster, CinemaCue[] cues, Action? next, Action? fallback)
    {
        StopCinema();
        var display = host.DisplaySize;
        var area = host.SafeArea;
        var unit = 1080f / MathF.Max(1, display.X);
        var top = MathF.Max(0, display.Y - (area.Y + area.Height)) * unit;
        var bottom = MathF.Max(0, area.Y) * unit;
        movieScreen = new MovieScreen(nav.safe, nav.H, top, bottom, ui.font, ui.actionFont, ui.Art)
        {
            LargeText = state.largeText,
            Muted = state.muted,
            MutedChanged = muted =>
            {
                state.muted = muted;
                session.Store();
            },
            SetBusy = b => nav.busy = b,
        };
        return movieScreen.Play(id, title, poster, cues, next, fallback);
    }

    /// <summary>Removes the movie screen, if any, without running what was to follow it.</summary>
    public void StopCinema()
    {
        var screen = movieScreen;
        movieScreen = null;
        screen?.Stop();
    }

    /// <summary>
    /// The opening: the film, or the still prologue when the player asked for reduced motion or the film cannot be
    /// played. <paramref name="replay"/> is true when the player asked to see it again from the settings: then its
    /// end shows the company page and leaves the story as it is.
    /// </summary>
    public void OpeningMovie(bool replay)
    {
        if (state.reduced)
        {
            PrologueStill(0, replay);
            return;
        }
        Movie(MovieCues.Rebirth, OpeningTitle, OpeningPoster, MovieCues.For(MovieCues.Rebirth),
            () => FinishOpening(replay), () => PrologueStill(0, replay));
    }

    /// <summary>The settings' "Replay opening film": the settings close, the opening plays again, and its end shows the company page.</summary>
    public void ReplayOpening()
    {
        nav.Close();
        OpeningMovie(true);
    }

    /// <summary>One picture of the still prologue (0 to 2) as a scene; each offers to skip the rest.</summary>
    public void PrologueStill(int index, bool replay)
    {
        index = Math.Clamp(index, 0, PrologueStills.Count - 1);
        Action then = index + 1 < PrologueStills.Count ? () => PrologueStill(index + 1, replay) : () => FinishOpening(replay);
        Scene(PrologueStills.Titles[index], PrologueStills.Portraits[index], PrologueStills.Narrations[index],
            PrologueStills.Buttons[index], then, PrologueStills.SkipLabel, () => FinishOpening(replay), PrologueStills.Backgrounds[index]);
    }

    /// <summary>The opening is over: a replay returns to the company page; the first one marks it seen and the story goes on.</summary>
    private void FinishOpening(bool replay)
    {
        if (replay)
        {
            nav.Show(Page.Company);
            return;
        }
        state.prologue = true;
        session.Store();
        Continue();
    }
}
