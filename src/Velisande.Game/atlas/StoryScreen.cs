using Velisande.Engine;

namespace Velisande.Game;

/// <summary>
/// The page "story": the story map of the current record (during a journey, the journey's) in the
/// landscape layout, with its view, selection and gesture gate kept for the whole run so that coming
/// back restores the zoom, the offset and the open panel. What the player chooses on it goes to the flow.
/// </summary>
public sealed class StoryScreen : GameScreen
{
    /// <summary>The zoom and offset of the map, kept between visits.</summary>
    public readonly AtlasViewState view = new();

    /// <summary>The selected card's level and person, kept between visits.</summary>
    public readonly AtlasSelection selection = new();

    /// <summary>Written by the map's pinch, read by its cards and (through <see cref="AtlasTapHold"/>) by the kit's buttons.</summary>
    public readonly AtlasGestureGate gesture = new();

    private readonly StoryMapKit kit;

    /// <summary>The back button: to the company page.</summary>
    public Action? Back;

    /// <summary>"Replay Level N": a journey from (level, lead, mode, crossroad).</summary>
    public Action<int, string, int, int>? JourneyWanted;

    /// <summary>"My life" and "Return to my life": the journey ends.</summary>
    public Action? JourneyLeft;

    /// <summary>"Resume": back to the journey's story.</summary>
    public Action? Resumed;

    public StoryScreen(Session session, Navigator nav, UiKit ui) : base(session, nav, ui) => kit = new StoryMapKit(session, nav, ui);

    /// <summary>The page built last; none before the first visit.</summary>
    public AtlasPage? page { get; private set; }

    /// <summary>Builds the page into the root the navigator made for it.</summary>
    public void Build(Node root)
    {
        gesture.fingers = false;
        gesture.until = double.NegativeInfinity;
        page = new AtlasPage(root, nav.layoutWidth, H, session.data, () => session.state, kit, view, selection, gesture, session.Info,
            () => Back?.Invoke(),
            (level, lead, mode, source) => JourneyWanted?.Invoke(level, lead, mode, source),
            () => JourneyLeft?.Invoke(),
            () => Resumed?.Invoke());
        page.Build();
        root.AddComponent(new AtlasTapHold(gesture, ui.gate));
    }
}
