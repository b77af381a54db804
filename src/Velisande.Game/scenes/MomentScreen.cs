namespace Velisande.Game;

/// <summary>
/// A personal moment with one person of the cast: its line, then its payoff, both on the single-scene overlay.
/// The first reading keeps the moment (the next one unlocks and the bond grows, shown as it really moved); a
/// reread grants nothing. The screen reports where the player goes afterwards; the flow opens it.
/// </summary>
public sealed class MomentScreen : GameScreen
{
    private readonly SceneScreen scene;
    private readonly AffinityFlights affinity;

    /// <summary>"Keep this moment" at the end of the payoff, with the person's index.</summary>
    public Action<int>? Finished;

    /// <summary>"Another time" or "Back to profile", with the person's index.</summary>
    public Action<int>? Left;

    public MomentScreen(Session session, Navigator nav, UiKit ui, SceneScreen scene, AffinityFlights affinity) : base(session, nav, ui)
    {
        this.scene = scene;
        this.affinity = affinity;
    }

    /// <summary>Shows the person's moment of that stage (0 to 2); a moment not yet unlocked, or any other stage, shows nothing.</summary>
    public void Open(int person, int stage)
    {
        if (data.cast == null || person < 0 || person >= data.cast.Count || person >= state.personal.Length) return;
        var c = data.cast[person];
        if (c?.moments == null || stage < 0 || stage > 2 || stage >= c.moments.Count || state.personal[person] < stage) return;
        var m = c.moments[stage];
        var id = c.id ?? "";
        var reread = stage < state.personal[person];
        scene.Show(m.title, id, m.line, reread ? "Remember what followed" : "Tell me more", () =>
        {
            List<BondEffect>? gained = null;
            if (!reread)
            {
                gained = state.KeepMoment(data, person, stage);
                if (gained != null) Store();
            }
            scene.Show(m.title, id, m.payoff, "Keep this moment", () => Finished?.Invoke(person),
                "Back to profile", () => Left?.Invoke(person), c.profileBackground);
            if (gained != null) affinity.BondToast(gained);
        }, "Another time", () => Left?.Invoke(person), c.profileBackground);
    }
}
