namespace Velisande.Desktop;

/// <summary>One command of an <see cref="InputScript"/>: a tap at a canvas point (X, Y) or on a node, a key, a drag from (X, Y) to (X2, Y2), or a wait of X frames.</summary>
/// <remarks>A key press carries the key's number in X; a drag carries its end point in X2, Y2.</remarks>
public readonly record struct InputCommand(InputCommandKind Kind, float X, float Y, string? NodeName, int Line, float X2 = 0, float Y2 = 0);
