namespace Velisande.Game;

/// <summary>A named list of scene lines from older content files; read and kept, not used.</summary>
public sealed class SceneScript
{
    public string? id;
    public List<SceneBeat>? beats;
}
