namespace Velisande.Game;

// Screens the flow already names but that are not built yet. Each shows the company page for now, so
// the game never dead-ends; each is replaced by the real screen when it lands.
public sealed partial class NativeGame
{
    /// <summary>The settings dialog; for now the company page.</summary>
    public void Settings() => nav.Show(Page.Company);

    /// <summary>The rules of the game; for now the company page.</summary>
    public void Help() => nav.Show(Page.Company);

    /// <summary>The answer screen of a person's confession; for now the company page.</summary>
    public void ConfessionAnswer(int lead) => nav.Show(Page.Company);

    /// <summary>The final ending of the chosen kind; for now the company page.</summary>
    public void FinalEnding() => nav.Show(Page.Company);

    /// <summary>The outcome of a completed side journey; for now the company page.</summary>
    public void SideResult() => nav.Show(Page.Company);
}
