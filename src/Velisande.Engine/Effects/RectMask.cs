namespace Velisande.Engine.Effects;

/// <summary>Clips the node's children (drawing and taps) to the node's rectangle. A renderer uses a scissor of <see cref="Node.ScreenBounds"/>.</summary>
public sealed class RectMask : Component
{
}
