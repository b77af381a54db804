namespace Velisande.Game;

/// <summary>Authored data the game cannot run without is missing or broken.</summary>
public sealed class AuthoredDataException : Exception
{
    public AuthoredDataException(string message, Exception? inner = null) : base(message, inner) { }
}
