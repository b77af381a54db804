/*
 * Implements the widget set an AtlasPage draws with by forwarding to UiKit, Navigator and Session.
 * StoryScreen makes one kit and hands it to each page it builds. The kit keeps nothing but those
 * three references, so nodes belong to the parent passed in and one kit can serve page after page.
 */
using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Text;

namespace Velisande.Game;

/// <summary>The story page's widgets made with the game's own kit: the paper backdrop, the panel card, the buttons, the labels and portraits.</summary>
public sealed class StoryMapKit : IAtlasPageKit
{
    private static readonly Color PanelEdge = Color.FromBytes(220, 207, 194);

    private readonly UiKit ui;
    private readonly Navigator nav;
    private readonly Session session;

    public StoryMapKit(Session session, Navigator nav, UiKit ui)
    {
        this.session = session;
        this.nav = nav;
        this.ui = ui;
    }

    public void Backdrop(Node parent, float w, float h)
    {
        nav.SolidBackdrop(Palette.Paper);
        var node = ui.Node("Backdrop", parent, 0, 0, w, h);
        node.AddComponent(new Image { Color = Palette.Paper });
    }

    /// <summary>
    /// Takes the "panel_card" surface and overrides its plate, so that surface must carry a
    /// PolishedPlate or the first assignment throws. SetDirty comes last, once the new values are
    /// all in place.
    /// </summary>
    public Node PanelCard(Node parent, float x, float y, float w, float h)
    {
        var node = ui.Surface(parent, "panel_card", x, y, w, h);
        var plate = node.GetComponent<PolishedPlate>()!;
        plate.radius = 27;
        plate.shadow = 0.12f;
        plate.top = Palette.Paper;
        plate.bottom = Palette.Paper;
        plate.edge = PanelEdge;
        plate.SetDirty();
        return node;
    }

    public Node Button(Node parent, string label, float x, float y, float w, float h, Action? action, bool primary, bool enabled) =>
        ui.Button(parent, label, x, y, w, h, action, primary, enabled).Node;

    /// <summary>
    /// The node is named after the icon id, for example "Button: ic_back".
    /// </summary>
    public Node IconButton(Node parent, string icon, float x, float y, float size, Action? action)
    {
        var node = ui.IconButton(parent, icon, x, y, size, action).Node;
        node.Name = "Button: " + icon;
        return node;
    }

    /// <summary>
    /// The kit takes alignment as a number, so the numeric values of TextAlignment must match the
    /// codes UiKit.Text expects.
    /// </summary>
    public Label Text(Node parent, string text, float x, float y, float w, float h, int size, Color colour, TextAlignment alignment) =>
        ui.Text(parent, text, x, y, w, h, size, colour, (int)alignment);

    public Node Avatar(Node parent, string id, float x, float y, float size) => ui.Avatar(parent, id, x, y, size);

    public string First(string id) => session.First(id);

    public Color Paper => Palette.Paper;
    public Color Ink => Palette.Ink;
    public Color Muted => Palette.Muted;
}
