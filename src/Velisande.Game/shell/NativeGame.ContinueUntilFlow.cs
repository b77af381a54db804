namespace Velisande.Game;

// Stand-ins for the game flow until it lands: the story screens end by going on with the game.
public sealed partial class NativeGame
{
    /// <summary>Goes on with the game; for now back to the company page.</summary>
    public void Continue() => Show("company");

    /// <summary>Begins a fresh attempt at a level; for now the company page.</summary>
    public void StartLevel(int level, bool practice) => Show("company");
}
