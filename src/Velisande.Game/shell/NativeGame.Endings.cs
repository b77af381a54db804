namespace Velisande.Game;

// The end of the story: a confession and its answer, the choice of an ending, the ending itself, its replay, and
// the outcome of a side journey.
public sealed partial class NativeGame
{
    /// <summary>The confession dialog of the person with that cast index.</summary>
    public void ConfessionAnswer(int person)
    {
        if (!state.ConfessionReady(data, person) || data.cast == null || person >= data.cast.Count)
        {
            Profile(person);
            return;
        }
        confession.Open(person);
    }

    /// <summary>Records the answer to her confession and tells her reply; an answer the record refuses changes nothing.</summary>
    public void AnswerHer(int person, int answer)
    {
        if (!state.AnswerConfession(data, person, answer)) return;
        session.Store();
        var c = data.cast![person];
        var id = c.id ?? "";
        var r = c.romance ?? new RomanceWriting();
        var text = answer == 1 ? r.accepted : answer == 3 ? r.deferred : r.friendship;
        Scene(r.title, id, text, "Keep this moment", () => Profile(person), "Back to company", () => nav.Show(Page.Company),
            c.profileBackground, "confreply41-" + id + "-" + answer);
    }

    /// <summary>The final confirmation for a partner: her final ask when her feelings are mutual, else a word that her answer comes first.</summary>
    public void ConfirmPartner(int person)
    {
        if (data.cast == null || person < 0 || person >= data.cast.Count) return;
        var c = data.cast[person];
        var id = c.id ?? "";
        if (person >= state.confessions.Length || state.confessions[person] != 1)
        {
            nav.Confirm("Her answer comes first.",
                "Continue her personal story and answer her confession before choosing a shared future. Her profile shows the relationship requirements.",
                "Keep exploring", () =>
                {
                    // Up to the last level of the story the ending waits for her; beyond it there is no putting it
                    // off, so she only becomes the one the story follows.
                    if (state.cleared <= PartnerGallery.LastDeferral) state.endingDeferredAt = state.cleared;
                    state.activeLead = id;
                    session.Store();
                    nav.Show(Page.Company);
                });
            return;
        }
        var first = session.First(id);
        var take = books.IsAntagonist(id) ? "Take her hand & authorize the trust" : "Take " + first + "\u2019s hand";
        Scene("A life with " + first, id, c.romance?.finalAsk, take, () => CommitEnding("partner", new List<int> { person }),
            "Keep looking · Back to everyone", Ending, c.profileBackground, "finalask41-" + id);
    }

    /// <summary>Stores the chosen ending and plays it; a partner the record refuses changes nothing.</summary>
    public void CommitEnding(string kind, IReadOnlyList<int>? members)
    {
        if (kind == "partner")
        {
            if (members == null || members.Count != 1 || !state.SelectPartner(data, members[0])) return;
        }
        else
        {
            state.ending = "independent";
            state.members = new List<int>();
        }
        state.finale = false;
        session.Store();
        PlayFinalEnding();
    }

    /// <summary>The final ending of the chosen kind; the gallery while none is chosen.</summary>
    public void FinalEnding() => PlayFinalEnding();

    /// <summary>Plays the chosen ending; "Keep this ending" closes the story and returns to the company page.</summary>
    public void PlayFinalEnding()
    {
        var beats = ChosenEndingBeats();
        if (beats == null)
        {
            Ending();
            return;
        }
        scenes.PresentBeats(beats, "Keep this ending", () =>
        {
            state.FinishChosenEnding();
            session.Store();
            nav.Show(Page.Company);
        });
    }

    /// <summary>The beats of the chosen ending, or none while no ending is chosen.</summary>
    private List<SceneBeat>? ChosenEndingBeats()
    {
        if (string.IsNullOrEmpty(state.ending)) return null;
        if (state.ending == "partner")
        {
            if (state.members.Count != 1 || data.cast == null || state.members[0] < 0 || state.members[0] >= data.cast.Count) return null;
            return StoryBeats.PartnerEnding(data, data.cast[state.members[0]].id ?? "");
        }
        return StoryBeats.IndependentEnding();
    }

    /// <summary>The name of the chosen ending: the partner ending's title, else "An independent new beginning".</summary>
    public string EndingName()
    {
        if (state.ending == "partner" && state.members.Count == 1 && data.cast != null && state.members[0] >= 0 && state.members[0] < data.cast.Count)
            return books.EndingFor(data.cast[state.members[0]].id).title ?? "";
        return StoryBeats.IndependentName;
    }

    /// <summary>Replays a partner ending already seen, from her profile; nothing in the record changes.</summary>
    public void ReplayViewedEnding(int person)
    {
        if (person < 0 || person >= state.endingsSeen.Length || !state.endingsSeen[person] || data.cast == null || person >= data.cast.Count) return;
        scenes.PresentBeats(StoryBeats.PartnerEnding(data, data.cast[person].id ?? ""), "Back to her profile", () => Profile(person));
    }

    /// <summary>The outcome of the side journey in progress, from the win panel.</summary>
    public void SideResult() => SideResult(state.selectedSide);

    /// <summary>The outcome scene of the side journey with that index, when it is the one in progress and ready.</summary>
    public void SideResult(int index) => sides.Result(index);

    /// <summary>Collects a ready side journey: pays it once, shows the map of journeys with what the bonds really moved.</summary>
    private void CollectSide(int index)
    {
        var quest = data.sidequests != null && index >= 0 && index < data.sidequests.Count ? data.sidequests[index] : null;
        if (!state.CompleteSide(data, out var gained)) return;
        session.Store();
        nav.journeyTab = 1;
        nav.Show(Page.Story);
        affinity.BondToast(gained);
        session.Log("side-complete " + quest?.id);
    }

    /// <summary>"Back to journeys": the map of journeys; the journey stays ready.</summary>
    private void SideJourneys()
    {
        nav.journeyTab = 1;
        nav.Show(Page.Story);
    }
}
