namespace Velisande.Game;

// Screens the flow already names but that are not built yet. Each shows the company page for now, so
// the game never dead-ends; each is replaced by the real screen when it lands.
public sealed partial class NativeGame
{
    /// <summary>
    /// "Replay opening film" in settings; until the film screen exists, the opening is marked to be seen again, so
    /// the home stage's main button begins with it.
    /// </summary>
    public void ReplayOpening()
    {
        nav.Close();
        state.prologue = false;
        session.Store();
        nav.Show(Page.Company);
    }

}
