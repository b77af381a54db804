namespace Velisande.Game;

/// <summary>
/// The base of every screen: the session whose record it shows, the navigator it shows itself with, and the kit it
/// builds with. A screen owns its own fields and nodes and reports what the player chose through callbacks; the flow
/// (<see cref="NativeGame"/>) decides what follows.
/// </summary>
public abstract class GameScreen
{
    protected readonly Session session;
    protected readonly Navigator nav;
    protected readonly UiKit ui;

    protected GameScreen(Session session, Navigator nav, UiKit ui)
    {
        this.session = session;
        this.nav = nav;
        this.ui = ui;
    }

    /// <summary>The current progress record.</summary>
    protected Save state => session.state;

    /// <summary>The authored content.</summary>
    protected Content data => session.data;

    /// <summary>The story books read with the content.</summary>
    protected Book books => session.data.books;

    /// <summary>Usable height of the safe area in canvas units.</summary>
    protected float H => ui.H;

    /// <summary>Set while a transition or an animation must not be interrupted.</summary>
    protected bool busy
    {
        get => nav.busy;
        set => nav.busy = value;
    }

    /// <summary>Writes the record.</summary>
    protected void Store() => session.Store();

    /// <summary>Writes one line of the game's log.</summary>
    protected void Log(string action) => session.Log(action);

    /// <summary>A person's first name.</summary>
    protected string First(string id) => session.First(id);
}
