namespace Velisande.Game;

// Replay journeys: a copy of the record forked at a played level, and the way back to the player's own story.
public sealed partial class NativeGame
{
    /// <summary>
    /// Starts a journey at a level: the record is forked there and the level starts on the fork in the
    /// portrait layout. When the record cannot fork there, nothing changes and the player stays where they are.
    /// </summary>
    public void StartJourneyFrame(int level, string? lead, int mode, int choiceLevel)
    {
        if (nav.busy || nav.layoutChanging) return;
        var fork = state.ForkSixReplay(data, level, lead, mode, choiceLevel);
        if (fork == null) return;
        nav.InPortrait(() =>
        {
            // The turn took some frames; a journey that began meanwhile (or a record replaced) keeps its own.
            if (state.journeyRun != null) return;
            state = fork;
            // Leaving the map for the journey closes its panel; the journey's own map opens without one.
            story.selection.level = 0;
            session.Store();
            session.Log("journey " + level);
            StartLevel(level, false);
        });
    }

    /// <summary>Ends the journey: the player's own record comes back with what the journey reached, and the map shows it.</summary>
    public void ExitJourney()
    {
        if (nav.busy || nav.layoutChanging) return;
        var restored = state.CloseSixReplay(data);
        if (restored == null) return;
        state = restored;
        session.NormalizeReviewPile();
        session.Store();
        session.Log("journey-end");
        nav.Show(Page.Story);
    }
}
