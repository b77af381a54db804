namespace Velisande.Game;

// Screens the flow already names but that are not built yet. Each shows the company page for now, so
// the game never dead-ends; each is replaced by the real screen when it lands.
public sealed partial class NativeGame
{
    /// <summary>A replay journey started from the story map at a level; for now the company page.</summary>
    public void StartJourney(int level, string? lead, int mode, int choiceLevel) => nav.Show(Page.Company);
}
