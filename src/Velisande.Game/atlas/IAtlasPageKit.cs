using Velisande.Engine;

namespace Velisande.Game;

/// <summary>What the story page needs of the UI kit besides the map's labels: its backdrop, the panel's card and the buttons.</summary>
public interface IAtlasPageKit : IAtlasLabels
{
    /// <summary>The page's solid backdrop and a full-screen panel, both in the palette's paper colour.</summary>
    void Backdrop(Node parent, float w, float h);

    /// <summary>The selection panel's surface: a "panel_card" plate with corner radius 27, a light shadow and a warm edge.</summary>
    Node PanelCard(Node parent, float x, float y, float w, float h);

    /// <summary>A primary or secondary text button; a disabled one shows but does nothing.</summary>
    Node Button(Node parent, string label, float x, float y, float w, float h, Action? action, bool primary, bool enabled);

    /// <summary>A round button with a glyph ("ic_back", "ic_eye", "ic_close").</summary>
    Node IconButton(Node parent, string icon, float x, float y, float size, Action? action);

    Color Paper { get; }
}
