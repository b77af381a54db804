using Velisande.Engine;

namespace Velisande.Game;

/// <summary>The page shown after a fault the game could not handle: a short apology and the way back to the company page.</summary>
public sealed class ApologyPage
{
    /// <summary>Name of the page's root node.</summary>
    public const string NodeName = "Apology";

    public const string Title = "Sorry, something went wrong";
    public const string Words = "The game ran into a fault it could not handle. Your progress up to your last move is kept.";
    public const string BackLabel = "Back to the company page";

    /// <summary>Builds the page over the whole of <paramref name="parent"/> with the kit's widgets; the button runs <paramref name="back"/>.</summary>
    public static Node Build(NativeGame kit, Node parent, float width, float height, Action back)
    {
        var page = kit.Panel(parent, 0, 0, width, height, NativeGame.Paper);
        page.Name = NodeName;
        var top = Math.Max(120, height / 2 - 420);
        var x = Math.Max(40, (width - 920) / 2);
        kit.Text(page, Title, x, top, 920, 150, 64, NativeGame.Ink, 4);
        kit.Text(page, Words, x, top + 190, 920, 230, 42, NativeGame.Muted, 4);
        kit.Button(page, BackLabel, x + 60, top + 480, 800, 120, back, true, true);
        return page;
    }
}
