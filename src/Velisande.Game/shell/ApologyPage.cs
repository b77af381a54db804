using Velisande.Engine;

namespace Velisande.Game;

/// <summary>The page shown after a fault the game could not handle: a short apology and the way back to the company page.</summary>
public sealed class ApologyPage : GameScreen
{
    /// <summary>Name of the page's root node.</summary>
    public const string NodeName = "Apology";

    public const string Title = "Sorry, something went wrong";
    public const string Words = "The game ran into a fault it could not handle. Your progress up to your last move is kept.";
    public const string BackLabel = "Back to the company page";

    /// <summary>What the button does: the flow's way back to the company page.</summary>
    public Action? Back;

    public ApologyPage(Session session, Navigator nav, UiKit ui) : base(session, nav, ui) { }

    /// <summary>Builds the page over the whole of the page root with the kit's widgets.</summary>
    public void Build(Node root)
    {
        var width = nav.layoutWidth;
        var page = ui.Panel(root, 0, 0, width, H, Palette.Paper);
        page.Name = NodeName;
        var top = Math.Max(120, H / 2 - 420);
        var x = Math.Max(40, (width - 920) / 2);
        ui.Text(page, Title, x, top, 920, 150, 64, Palette.Ink, 4);
        ui.Text(page, Words, x, top + 190, 920, 230, 42, Palette.Muted, 4);
        ui.Button(page, BackLabel, x + 60, top + 480, 800, 120, () => Back?.Invoke(), true, true);
    }
}
