namespace Velisande.Engine.Headless;

using Velisande.Engine.Services;

/// <summary>An in-memory file system for tests, with switches that make writes fail.</summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal);

    public MemoryFileSystem(string persistentDataPath = "/data", string temporaryCachePath = "/cache", string streamingAssetsPath = "/streaming")
    {
        PersistentDataPath = persistentDataPath;
        TemporaryCachePath = temporaryCachePath;
        StreamingAssetsPath = streamingAssetsPath;
    }

    public string PersistentDataPath { get; }
    public string TemporaryCachePath { get; }
    public string StreamingAssetsPath { get; }

    /// <summary>When set, every write, move, copy and folder creation throws an IOException with this message.</summary>
    public string? FailWritesWith { get; set; }

    /// <summary>Paths of every completed write, in order.</summary>
    public List<string> Writes { get; } = new();

    public IReadOnlyCollection<string> Paths => _files.Keys;

    public bool Exists(string path) => _files.ContainsKey(path);

    public string ReadAllText(string path) => System.Text.Encoding.UTF8.GetString(ReadAllBytes(path));

    public byte[] ReadAllBytes(string path) =>
        _files.TryGetValue(path, out var bytes) ? (byte[])bytes.Clone() : throw new FileNotFoundException("Could not find file '" + path + "'.", path);

    public long Size(string path) =>
        _files.TryGetValue(path, out var bytes) ? bytes.LongLength : throw new FileNotFoundException("Could not find file '" + path + "'.", path);

    public void WriteAllText(string path, string content) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(content));

    public void WriteAllBytes(string path, byte[] content)
    {
        FailIfAsked();
        var folder = Parent(path);
        if (folder.Length > 0 && !_folders.Contains(folder))
            throw new DirectoryNotFoundException("Could not find a part of the path '" + path + "'.");
        _files[path] = (byte[])content.Clone();
        Writes.Add(path);
    }

    public void Delete(string path) { FailIfAsked(); _files.Remove(path); }

    public void Move(string from, string to)
    {
        FailIfAsked();
        if (!_files.Remove(from, out var bytes)) throw new FileNotFoundException("Could not find file '" + from + "'.", from);
        _files[to] = bytes;
    }

    public void Copy(string from, string to)
    {
        FailIfAsked();
        _files[to] = ReadAllBytes(from);
    }

    public void CreateFolder(string path)
    {
        FailIfAsked();
        for (var p = path.TrimEnd('/'); p.Length > 0; p = Parent(p)) _folders.Add(p);
    }

    public bool FolderExists(string path) => _folders.Contains(path.TrimEnd('/'));

    private void FailIfAsked()
    {
        if (FailWritesWith != null) throw new IOException(FailWritesWith);
    }

    private static string Parent(string path)
    {
        var cut = path.LastIndexOf('/');
        return cut <= 0 ? "" : path[..cut];
    }
}
