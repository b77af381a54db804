namespace Velisande.Desktop;

/// <summary>A rectangle in canvas units from its parent's top-left corner, y down.</summary>
public readonly record struct Box(float X, float Y, float Width, float Height)
{
    public float CenterX => X + Width / 2;
    public float CenterY => Y + Height / 2;
}
