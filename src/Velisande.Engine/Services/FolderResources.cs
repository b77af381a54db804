using Velisande.Engine.Graphics;
using Velisande.Engine.Text;

namespace Velisande.Engine.Services;

/// <summary>
/// Resources under one folder: text from "NAME.json" (or ".txt"), sprites from "PATH.png", fonts from
/// "PATH.ttf"/".otf" (or the first font file inside a folder of that path), sounds from "PATH.wav"/".ogg"/".mp3".
/// </summary>
public sealed class FolderResources : IResources
{
    private static readonly string[] TextExtensions = { ".json", ".txt", "" };
    private static readonly string[] FontExtensions = { ".ttf", ".otf", "" };
    private static readonly string[] SoundExtensions = { ".wav", ".ogg", ".mp3", "" };
    private readonly string _root;
    private readonly string _textRoot;

    /// <summary>Resources under <paramref name="root"/>; text resources under <paramref name="textRoot"/> when given.</summary>
    public FolderResources(string root, string? textRoot = null)
    {
        _root = root;
        _textRoot = textRoot ?? root;
    }

    /// <summary>The folder the resources are read from.</summary>
    public string Root => _root;

    public string? Text(string name)
    {
        var path = TextFile(name);
        return path == null ? null : File.ReadAllText(path);
    }

    /// <summary>The file a text resource is read from, or null when there is none; with <paramref name="expected"/>, the file it would be read from.</summary>
    public string? TextFile(string name, bool expected = false) =>
        FindFile(_textRoot, name, TextExtensions) ?? (expected ? Path.Combine(_textRoot, name + TextExtensions[0]) : null);

    public Sprite? Sprite(string path)
    {
        var file = FindFile(path, new[] { ".png", "" });
        var size = file == null ? null : ImageHeader.PngFileSize(file);
        return size == null ? null : new Sprite(path, size.Value.Width, size.Value.Height, file);
    }

    public Font? Font(string path)
    {
        var file = FindFile(path, FontExtensions);
        var folder = Path.Combine(_root, path);
        if (file == null && Directory.Exists(folder))
            file = Directory.EnumerateFiles(folder)
                .Where(f => (f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && RegularFile.Is(f))
                .OrderBy(f => f, StringComparer.Ordinal)
                .FirstOrDefault();
        return file == null ? null : Velisande.Engine.Text.Font.FromBytes(File.ReadAllBytes(file), path);
    }

    public SoundAsset? Sound(string path)
    {
        var file = FindFile(path, SoundExtensions);
        return file == null ? null : new SoundAsset(path, file);
    }

    private string? FindFile(string name, string[] extensions) => FindFile(_root, name, extensions);

    private static string? FindFile(string root, string name, string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var path = Path.Combine(root, name + ext);
            if (RegularFile.Is(path)) return path;
        }
        return null;
    }
}
