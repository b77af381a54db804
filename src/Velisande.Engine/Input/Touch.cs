using System.Numerics;

namespace Velisande.Engine.Input;

/// <summary>One finger on the screen: its id and position in screen pixels (y up).</summary>
public readonly struct Touch
{
    public Touch(int id, Vector2 position)
    {
        Id = id;
        Position = position;
    }

    public int Id { get; }
    public Vector2 Position { get; }
}
