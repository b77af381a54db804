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

    /// <summary>The replay of a person's partner ending; until the ending screens exist, her profile.</summary>
    public void ReplayViewedEnding(int person) => Profile(person);

    /// <summary>A personal moment of a person at a stage (0 to 2); until the moment scenes exist, her profile again.</summary>
    public void PlayMoment(int person, int stage) => Profile(person);

    /// <summary>The answer screen of a person's confession; for now the company page.</summary>
    public void ConfessionAnswer(int lead) => nav.Show(Page.Company);

    /// <summary>The final ending of the chosen kind; for now the company page.</summary>
    public void FinalEnding() => nav.Show(Page.Company);

    /// <summary>The outcome of a completed side journey; for now the company page.</summary>
    public void SideResult() => nav.Show(Page.Company);

    /// <summary>A replay journey started from the story map at a level; for now the company page.</summary>
    public void StartJourney(int level, string? lead, int mode, int choiceLevel) => nav.Show(Page.Company);
}
