namespace Velisande.Engine.Services;

/// <summary>Read-only resources shipped with the game, found by name.</summary>
public interface IResources
{
    /// <summary>The text resource of that name, or null when there is none.</summary>
    string? Text(string name);
}
