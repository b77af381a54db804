namespace Velisande.Engine.Headless;

using Velisande.Engine.Services;

/// <summary>An in-memory file system for tests, with switches that make writes fail the ways a real disk does.</summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public MemoryFileSystem(string persistentDataPath = "/data", string temporaryCachePath = "/cache", string streamingAssetsPath = "/streaming")
    {
        PersistentDataPath = persistentDataPath;
        TemporaryCachePath = temporaryCachePath;
        StreamingAssetsPath = streamingAssetsPath;
    }

    public string PersistentDataPath { get; }
    public string TemporaryCachePath { get; }
    public string StreamingAssetsPath { get; }

    /// <summary>When set, every write, move, copy, delete and folder creation throws an IOException with this message (a read-only folder).</summary>
    public string? FailWritesWith { get; set; }

    /// <summary>When set, the most bytes all files together may hold: a write past it keeps the part that fitted and throws, as a full disk does.</summary>
    public long? Capacity { get; set; }

    /// <summary>Files another program holds open: writing, moving or deleting them throws.</summary>
    public HashSet<string> Locked { get; } = new(StringComparer.Ordinal);

    /// <summary>Files that exist but may not be read (their permissions forbid it).</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    /// <summary>Paths of every completed write, in order.</summary>
    public List<string> Writes { get; } = new();

    /// <summary>Every change in order, as "write P", "move A B", "delete P", "flush F".</summary>
    public List<string> Journal { get; } = new();

    public IReadOnlyCollection<string> Paths
    {
        get { lock (_gate) return _files.Keys.ToArray(); }
    }

    /// <summary>Bytes held by all files together.</summary>
    public long UsedBytes
    {
        get { lock (_gate) return _files.Values.Sum(b => (long)b.Length); }
    }

    public bool Exists(string path)
    {
        lock (_gate) return _files.ContainsKey(path);
    }

    public string ReadAllText(string path) => System.Text.Encoding.UTF8.GetString(ReadAllBytes(path));

    public byte[] ReadAllBytes(string path)
    {
        lock (_gate)
        {
            if (Unreadable.Contains(path)) throw new UnauthorizedAccessException("Access to the path '" + path + "' is denied.");
            return _files.TryGetValue(path, out var bytes) ? (byte[])bytes.Clone() : throw new FileNotFoundException("Could not find file '" + path + "'.", path);
        }
    }

    public long Size(string path) =>
        _files.TryGetValue(path, out var bytes) ? bytes.LongLength : throw new FileNotFoundException("Could not find file '" + path + "'.", path);

    public void WriteAllText(string path, string content) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(content));

    public void WriteAllBytes(string path, byte[] content)
    {
        lock (_gate)
        {
            FailIfAsked();
            FailIfLocked(path);
            if (_folders.Contains(path)) throw new UnauthorizedAccessException("Access to the path '" + path + "' is denied.");
            var folder = Parent(path);
            if (folder.Length > 0 && !_folders.Contains(folder))
                throw new DirectoryNotFoundException("Could not find a part of the path '" + path + "'.");
            if (Capacity is long capacity)
            {
                var others = _files.Where(f => f.Key != path).Sum(f => (long)f.Value.Length);
                if (others + content.Length > capacity)
                {
                    // The file is created and filled until the disk runs out, then the write fails.
                    _files[path] = content.AsSpan(0, (int)Math.Max(0, capacity - others)).ToArray();
                    throw new IOException("No space left on device : '" + path + "'");
                }
            }
            _files[path] = (byte[])content.Clone();
            Writes.Add(path);
            Journal.Add("write " + path);
        }
    }

    public void Delete(string path)
    {
        lock (_gate)
        {
            FailIfAsked();
            FailIfLocked(path);
            if (_folders.Contains(path)) throw new UnauthorizedAccessException("Access to the path '" + path + "' is denied.");
            if (_files.Remove(path)) Journal.Add("delete " + path);
        }
    }

    public void Move(string from, string to)
    {
        lock (_gate)
        {
            FailIfAsked();
            FailIfLocked(from);
            FailIfLocked(to);
            if (_folders.Contains(to)) throw new IOException("Is a directory : '" + to + "'");
            if (!_files.Remove(from, out var bytes)) throw new FileNotFoundException("Could not find file '" + from + "'.", from);
            _files[to] = bytes;
            Journal.Add("move " + from + " " + to);
        }
    }

    public void Copy(string from, string to)
    {
        var bytes = ReadAllBytes(from);
        lock (_gate)
        {
            FailIfAsked();
            FailIfLocked(to);
            _files[to] = bytes;
        }
    }

    public void CreateFolder(string path)
    {
        lock (_gate)
        {
            FailIfAsked();
            for (var p = path.TrimEnd('/'); p.Length > 0; p = Parent(p))
            {
                if (_files.ContainsKey(p)) throw new IOException("The file '" + p + "' already exists.");
                _folders.Add(p);
            }
        }
    }

    public bool FolderExists(string path)
    {
        lock (_gate) return _folders.Contains(path.TrimEnd('/'));
    }

    public string[] FileNames(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        lock (_gate)
            return _files.Keys.Where(p => p.StartsWith(prefix, StringComparison.Ordinal) && p.IndexOf('/', prefix.Length) < 0)
                .Select(p => p[prefix.Length..]).ToArray();
    }

    public void FlushFolder(string path)
    {
        lock (_gate)
        {
            if (!_folders.Contains(path.TrimEnd('/'))) throw new DirectoryNotFoundException("Could not find a part of the path '" + path + "'.");
            Journal.Add("flush " + path.TrimEnd('/'));
        }
    }

    private void FailIfAsked()
    {
        if (FailWritesWith != null) throw new IOException(FailWritesWith);
    }

    private void FailIfLocked(string path)
    {
        if (Locked.Contains(path))
            throw new IOException("The process cannot access the file '" + path + "' because it is being used by another process.");
    }

    private static string Parent(string path)
    {
        var cut = path.LastIndexOf('/');
        return cut <= 0 ? "" : path[..cut];
    }
}
