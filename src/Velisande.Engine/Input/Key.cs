namespace Velisande.Engine.Input;

/// <summary>The keys the game reads besides the back key: zoom in ("+", "=" or the keypad's plus) and zoom out ("-" or the keypad's minus), the left and right arrows (the previous and next person), and H (the dialogue history in a scene).</summary>
public enum Key
{
    Plus,
    Minus,
    Left,
    Right,
    H,
}
