namespace Velisande.Engine.Effects;

/// <summary>
/// Clips the node's children (drawing and taps) to the mesh of the node's own graphic; the graphic itself
/// stays visible when <see cref="ShowGraphic"/> is true. A renderer writes that mesh into the stencil.
/// </summary>
public sealed class ShapeMask : Component
{
    public bool ShowGraphic { get; set; } = true;
}
