namespace Velisande.Game;

/// <summary>
/// The side journey in progress: its one-line status for the win panel, and its outcome scene once it is ready.
/// The outcome reports collecting and going back to the journeys; the flow pays and shows the map.
/// </summary>
public sealed class SideJourneyScreen : GameScreen
{
    private readonly SceneScreen scene;

    /// <summary>"Collect · +N coins" on the outcome of the journey with that index.</summary>
    public Action<int>? Collected;

    /// <summary>"Back to journeys": the journey stays ready.</summary>
    public Action? BackToJourneys;

    public SideJourneyScreen(Session session, Navigator nav, UiKit ui, SceneScreen scene) : base(session, nav, ui)
    {
        this.scene = scene;
    }

    /// <summary>One status line for the side journey in progress.</summary>
    public static string Status(Save state, Content data)
    {
        if (state.cleared >= 500) return "Archived · campaign complete";
        if (state.SideReady(data)) return "READY · Read the outcome and collect affinity";
        var wins = state.SideInProgress(data)?.wins ?? 0;
        return state.SideProgress(data) + " / " + wins + " new campaign win" + (wins >= 2 ? "s" : "") + " · Advance while you play";
    }

    /// <summary>The outcome scene of the side journey with that index; nothing unless it is the one in progress and it is ready.</summary>
    public bool Result(int index)
    {
        if (index != state.selectedSide || !state.SideReady(data)) return false;
        var quest = state.SideInProgress(data)!;
        var option = quest.options![state.sideChoice]!;
        var lead = quest.lead ?? "";
        scene.Show(quest.title, lead, option.outcome, "Collect · +" + quest.reward + " coins", () => Collected?.Invoke(index),
            "Back to journeys", () => BackToJourneys?.Invoke(), data.Person(lead).profileBackground);
        return true;
    }
}
