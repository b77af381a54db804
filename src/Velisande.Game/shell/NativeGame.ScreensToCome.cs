namespace Velisande.Game;

// Screens the flow already names but that are not built yet. Each shows the company page for now, so
// the game never dead-ends; each is replaced by the real screen when it lands.
public sealed partial class NativeGame
{
    /// <summary>The settings dialog; for now the company page.</summary>
    public void Settings() => Show("company");

    /// <summary>The rules of the game; for now the company page.</summary>
    public void Help() => Show("company");

    /// <summary>The answer screen of a person's confession; for now the company page.</summary>
    public void ConfessionAnswer(int lead) => Show("company");

    /// <summary>The final ending of the chosen kind; for now the company page.</summary>
    public void FinalEnding() => Show("company");

    /// <summary>The outcome of a completed side journey; for now the company page.</summary>
    public void SideResult() => Show("company");

    /// <summary>One status line for the side journey in progress.</summary>
    public string SideStatus()
    {
        if (state.cleared >= 500) return "Archived · campaign complete";
        if (state.SideReady(data)) return "READY · Read the outcome and collect affinity";
        var side = state.selectedSide;
        var wins = side >= 0 && data.sidequests != null && side < data.sidequests.Count ? data.sidequests[side].wins : 0;
        return state.SideProgress(data) + " / " + wins + " new campaign win" + (wins >= 2 ? "s" : "") + " · Advance while you play";
    }

    /// <summary>A replay journey started from the story map at a level; for now the company page.</summary>
    public void StartJourney(int level, string? lead, int mode, int choiceLevel) => Show("company");
}
