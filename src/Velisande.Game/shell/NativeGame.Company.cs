namespace Velisande.Game;

// The company's side pages: settings and the rules, the cast page and its people.
public sealed partial class NativeGame
{
    /// <summary>Opens, or rebuilds, the settings dialog.</summary>
    public void Settings() => settings.Open();

    /// <summary>Opens the rules of the game.</summary>
    public void Help() => settings.Help();

    /// <summary>The cast page on another person; any index is wrapped into the cast.</summary>
    public void SelectProfile(int index)
    {
        var count = data.cast?.Count ?? 0;
        if (count == 0) return;
        selectedCast = ((index % count) + count) % count;
        nav.Show(Page.Connections);
    }
}
