namespace Velisande.Game;

// Screens the flow already names but that are not built yet. Each shows the company page for now, so
// the game never dead-ends; each is replaced by the real screen when it lands.
public sealed partial class NativeGame
{
    /// <summary>The home stage (the "title" and "company" pages); for now the plain company page.</summary>
    private void HomeStage(bool title) => CompanyPage(title);

    /// <summary>The play page with its board and tray; for now the company page.</summary>
    private void DrawPlay() => CompanyPage(false);

    /// <summary>The pause panel of the play page; for now back to the company page.</summary>
    public void Pause() => Show("company");

    /// <summary>The failed-branch screen that offers the rewind; for now the company page.</summary>
    public void FailedBranch() => Show("company");

    /// <summary>The story scene of the last won level; for now the company page.</summary>
    public void ReadEnsemble() => Show("company");

    /// <summary>The crossroad choice of the last won level; for now the company page.</summary>
    public void PairChoice() => Show("company");

    /// <summary>The answer screen of a person's confession; for now the company page.</summary>
    public void ConfessionAnswer(int lead) => Show("company");

    /// <summary>The final ending of the chosen kind; for now the company page.</summary>
    public void FinalEnding() => Show("company");

    /// <summary>The outcome of a completed side journey; for now the company page.</summary>
    public void SideResult() => Show("company");

    /// <summary>A replay journey started from the story map at a level; for now the company page.</summary>
    public void StartJourney(int level, string? lead, int mode, int choiceLevel) => Show("company");
}
