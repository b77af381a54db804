namespace Velisande.Engine.Input;

/// <summary>
/// The keys the game reads besides the back key: zoom in ("+", "=" or the keypad's plus) and zoom out ("-" or the
/// keypad's minus), the four arrows, Enter (the keypad's too), Space and Tab, the letters of the tool bar
/// (U, S, A and H; in a scene H opens the dialogue history) and the number keys 1 to 9 (the keypad's too).
/// </summary>
public enum Key
{
    Plus,
    Minus,
    Left,
    Right,
    Up,
    Down,
    Enter,
    Space,
    Tab,
    U,
    S,
    A,
    H,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
}
