namespace Velisande.Game;

// The story's steps after a win: the scene, the crossroad's people and answers, and a branch that ended.
public sealed partial class NativeGame
{
    /// <summary>The story scene of the last won level, with the crossroad's lines when a choice follows.</summary>
    public void ReadEnsemble()
    {
        if (!state.StoryReady)
        {
            Continue();
            return;
        }
        var level = state.cleared;
        var beats = StoryBeats.Ensemble(data, state, level);
        scenes.PresentBeats(beats, books.IsCross(level) ? "Make my choice" : "Next · Level " + state.level, () =>
        {
            if (!state.CompleteBeat(data)) return;
            session.Store();
            session.Log("orvelle-scene " + level + " " + state.activeLead);
            Continue();
        });
    }

    /// <summary>The people screen of the crossroad at the last won level.</summary>
    public void PairChoice()
    {
        if (!state.ChoiceReady(data))
        {
            Continue();
            return;
        }
        crossroad.Cards();
    }

    /// <summary>The approach screen for a person: her scenery, the prompt and three ways to answer.</summary>
    public void RouteResponse(string id) => crossroad.Answers(id);

    /// <summary>Records the answer and tells it: the narrator's account and, unless the branch ended, her next invitation.</summary>
    public void CommitRouteResponse(string id, int approach)
    {
        var episode = books.Invitation(data, state, id, -1, 0);
        var level = state.cleared;
        var before = (int[])state.bond.Clone();
        var people = books.CrossCast(level, state.activeLead);

        if (!state.ChooseRoute(data, id, approach)) return;
        session.Store();

        var ends = books.ResponseEnds(level, id, approach);
        var beats = StoryBeats.Answer(data, episode, level, id, approach, ends);
        scenes.PresentBeats(beats, ends ? "This branch ends here" : "Continue · Level " + state.level, ends ? FailedBranch : () =>
        {
            nav.Show(Page.Company);
            Continue();
        });
        affinity.CelebrateChoice(id, before, people);
    }

    /// <summary>The panel after an answer that ended the branch: rewind the level and choose again, or see the branch on the map.</summary>
    public void FailedBranch()
    {
        if (!state.branchFailed)
        {
            Continue();
            return;
        }
        crossroad.FailedBranchPanel(() =>
        {
            var restored = state.RewindBranch(data);
            if (restored == null)
            {
                // The checkpoint of that level is damaged and cannot be brought back. Rather than
                // leave the player at this panel for good, the branch is let go and the story goes
                // on from here; the failed mark stays on the map.
                state.branchFailed = false;
                state.failedLead = "";
                state.failedText = "";
                state.failedLevel = 0;
                session.Store();
                nav.Close();
                Continue();
                return;
            }
            state = restored;
            session.Store();
            StartLevel(state.level, false);
        }, OpenStoryMap);
    }
}
