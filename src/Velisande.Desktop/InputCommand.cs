namespace Velisande.Desktop;

/// <summary>One command of an <see cref="InputScript"/>: a tap at a canvas point (X, Y) or on a node, a key, or a wait of X frames.</summary>
public readonly record struct InputCommand(InputCommandKind Kind, float X, float Y, string? NodeName, int Line);
