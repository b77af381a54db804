using System.Numerics;

namespace Velisande.Engine.Text;

/// <summary>A drop shadow for the label on the same node: a renderer draws the label's layout again, moved by <see cref="Offset"/> (local units, y up) in <see cref="Color"/>, behind it.</summary>
public sealed class LabelShadow : Component
{
    public Color Color { get; set; } = new(0, 0, 0, 0.5f);
    public Vector2 Offset { get; set; } = new(1, -1);
}
