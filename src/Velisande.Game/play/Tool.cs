namespace Velisande.Game;

/// <summary>The tools of the play page, by their place in the record's stock and on the tool bar; Rescue is the loss panel's paid recovery.</summary>
public enum Tool
{
    Undo = 0,
    Shuffle = 1,
    AutoMatch = 2,
    Hint = 3,
    Rescue = 4,
}
