namespace Velisande.Game;

// Screens the flow already names but that are not built yet. Each shows the company page for now, so
// the game never dead-ends; each is replaced by the real screen when it lands.
public sealed partial class NativeGame
{
    /// <summary>The play page with its board and tray; for now the company page.</summary>
    private void DrawPlay() => HomeStage(false);

    /// <summary>The settings dialog; for now the company page.</summary>
    public void Settings() => Show("company");

    /// <summary>The rules of the game; for now the company page.</summary>
    public void Help() => Show("company");

    /// <summary>The tool cabinet; for now the company page.</summary>
    public void Shop() => Show("company");

    /// <summary>The pause panel of the play page; for now back to the company page.</summary>
    public void Pause() => Show("company");

    /// <summary>The answer screen of a person's confession; for now the company page.</summary>
    public void ConfessionAnswer(int lead) => Show("company");

    /// <summary>The final ending of the chosen kind; for now the company page.</summary>
    public void FinalEnding() => Show("company");

    /// <summary>The outcome of a completed side journey; for now the company page.</summary>
    public void SideResult() => Show("company");

    /// <summary>A replay journey started from the story map at a level; for now the company page.</summary>
    public void StartJourney(int level, string? lead, int mode, int choiceLevel) => Show("company");
}
