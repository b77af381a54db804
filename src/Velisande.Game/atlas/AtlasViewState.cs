using System.Numerics;

namespace Velisande.Game;

/// <summary>The story map's zoom and offset, kept for the whole run so that coming back to the map restores the view.</summary>
public sealed class AtlasViewState
{
    /// <summary>The zoom the map opens at the first time.</summary>
    public const float StartZoom = 0.72f;

    public float zoom = StartZoom;

    /// <summary>The content position: x of the map's left edge from the viewport's (0 or less), y how far it moved up (0 or more).</summary>
    public Vector2 pan;

    /// <summary>A view has been set up once; later visits restore it instead of jumping.</summary>
    public bool hasView;
}
