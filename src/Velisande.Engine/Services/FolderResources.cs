namespace Velisande.Engine.Services;

/// <summary>Text resources read from "NAME.json" (or "NAME.txt") files under one folder.</summary>
public sealed class FolderResources : IResources
{
    private readonly string _root;

    public FolderResources(string root) => _root = root;

    /// <summary>The folder the resources are read from.</summary>
    public string Root => _root;

    public string? Text(string name)
    {
        foreach (var ext in new[] { ".json", ".txt", "" })
        {
            var path = Path.Combine(_root, name + ext);
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        return null;
    }
}
