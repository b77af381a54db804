namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>Goes on with the game: shows the first thing that is due, from a failed branch to the level itself.</summary>
    public void Continue()
    {
        if (state.branchFailed)
        {
            FailedBranch();
            return;
        }
        // The opening belongs to a new game; a replay journey restored from an early copy never plays it.
        if (!state.prologue && state.journeyRun == null)
        {
            OpeningMovie(false);
            return;
        }
        if (state.StoryReady)
        {
            ReadEnsemble();
            return;
        }
        if (state.ChoiceReady(data))
        {
            PairChoice();
            return;
        }
        var lead = state.PendingConfession(data);
        if (lead >= 0)
        {
            Confession(lead);
            return;
        }
        if (state.EndingReady && !state.finale && state.endingDeferredAt < state.cleared)
        {
            if (string.IsNullOrEmpty(state.ending)) Ending();
            else FinalEnding();
            return;
        }
        var pile = state.game;
        if (pile == null || state.replay || state.paid || pile.level != state.level)
        {
            StartLevel(state.level, false);
            return;
        }
        nav.InPortrait(() =>
        {
            nav.Show(Page.Play);
            Outcome();
        });
    }

    /// <summary>Begins a fresh attempt at a level, or hands a practice attempt to a replay journey.</summary>
    public void StartLevel(int level, bool practice)
    {
        if (practice)
        {
            StartJourneyFrame(level, null, -1, 0);
            return;
        }
        if (state.lives == 0)
        {
            Refill(() => StartLevel(level, practice));
            return;
        }
        state.CaptureCheckpoint(data);
        state.game = Puzzle.New(level, data);
        state.lifeCharged = false;
        state.paid = false;
        state.replay = false;
        session.Store();
        nav.InPortrait(() => nav.Show(Page.Play));
        session.Log("start");
    }

    /// <summary>After a move: the win panel for a won pile, the loss panel for a lost one, otherwise nothing.</summary>
    public void Outcome()
    {
        var pile = state.game;
        if (pile == null) return;
        if (pile.Won) Win();
        else if (pile.Lost) Lose();
    }

    /// <summary>Opens a person's due confession, or else her profile.</summary>
    public void Confession(int lead)
    {
        if (state.ConfessionReady(data, lead)) ConfessionAnswer(lead);
        else Profile(lead);
    }

    /// <summary>The partner gallery where the ending is chosen.</summary>
    public void Ending() => nav.Show(Page.Ending);

    /// <summary>The cast page opened on one person.</summary>
    public void Profile(int lead)
    {
        selectedCast = lead;
        nav.Show(Page.Connections);
    }

    /// <summary>The story map in its landscape layout.</summary>
    public void OpenStoryMap()
    {
        nav.journeyTab = 0;
        nav.Show(Page.Story);
    }

    /// <summary>The play page's back button: the story map during a replay journey, else the company page.</summary>
    public void LeavePlay() => nav.Show(state.journeyRun != null ? Page.Story : Page.Company);
}
