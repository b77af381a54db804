namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>The company page as it stands until the home stage is built: the header and the player's standing.</summary>
    private void CompanyPage(bool title)
    {
        var page = screen!;
        TopVeil(page);
        var kicker = Text(page, title ? "VELISANDE · TESSARINE" : "THE COMPANY", 60, 70, 960, 60, 34, Muted, 3);
        kicker.Font = actionFont;
        Heading(page, "Velisande", 60, 140, 960, 120, 72, 0);
        Text(page, "One life. A second chance.", 60, 270, 960, 60, 40, Muted, 0);

        var card = Panel(page, 60, 380, 960, 330, Mint);
        Heading(card, "Level " + state.level, 50, 40, 860, 80, 54, 0);
        Text(card, state.coins + " coins  ·  " + state.lives + " lives  ·  " + state.stars + " Work Stars", 50, 140, 860, 60, 40, Ink, 0);
        Progress(card, 50, 240, 860, state.cleared / 500f, "coral");
    }
}
