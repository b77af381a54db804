using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Velisande.Engine.Services;

namespace Velisande.Game;

/// <summary>The immutable record copies of one save file (checkpoints, a journey's waiting campaign), kept once each as compressed files named by the hash of their text.</summary>
/// <remarks>
/// The save file holds a reference ("@" and the hash) where it used to hold the whole text. A
/// copy is written whole and renamed into place before any save file that refers to it, and removed
/// only when neither the save file nor its backup refers to it any more. A file whose text does not
/// hash to its name is damaged and reads as an unreadable copy, never as another record.
/// The frame thread keeps new copies and reads old ones; the save writer writes and removes them.
/// </remarks>
public sealed class SnapshotShelf
{
    /// <summary>How a reference to a copy begins ("@" and the hash); a record's own text always begins with "{".</summary>
    /// <remarks>Kept short: the save file holds one per story frame and is rewritten on every change.</remarks>
    public const string Prefix = "@";

    /// <summary>Hex digits of the hash that name a copy (96 bits of SHA-256: no two copies of one save meet by chance, and no damage goes unseen).</summary>
    public const int HashLength = 24;

    /// <summary>The file beside the copies that remembers the few story facts of each checkpoint.</summary>
    public const string FactsFile = "facts";

    private const int RecentKept = 4;
    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly IFileSystem _files;
    private readonly object _gate = new();
    private readonly Dictionary<string, Kept> _pending = new(StringComparer.Ordinal);
    private readonly LinkedList<(string hash, string text)> _recent = new();
    private readonly Dictionary<string, CheckpointView?> _facts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> _inner = new(StringComparer.Ordinal);
    private HashSet<string>? _onDisk;
    private HashSet<string> _guarded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keptSinceGuard = new(StringComparer.Ordinal);
    private bool _factsRead;
    private bool _factsDirty;

    public SnapshotShelf(IFileSystem files, string folder)
    {
        _files = files;
        Folder = folder;
    }

    /// <summary>The folder the copies live in, beside the save file.</summary>
    public string Folder { get; }

    /// <summary>Copies kept in memory that are not on disk yet.</summary>
    public int PendingCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>True when the text is a reference to a copy rather than a record's own text.</summary>
    public static bool IsReference(string? value) =>
        value != null && value.Length == Prefix.Length + HashLength && value.StartsWith(Prefix, StringComparison.Ordinal)
        && value.AsSpan(Prefix.Length).ContainsAnyExcept(HexDigits) == false;

    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    /// <summary>The hash a reference names.</summary>
    public static string HashOf(string reference) => reference[Prefix.Length..];

    /// <summary>The path of the copy a reference names.</summary>
    public string PathOf(string reference) => Folder + "/" + HashOf(reference);

    /// <summary>Keeps a record's text as a copy and returns the reference that stands for it; the copy reaches the disk with the next write.</summary>
    public string Keep(string text)
    {
        var bytes = Utf8.GetBytes(text);
        var hash = Convert.ToHexStringLower(SHA256.HashData(bytes), 0, HashLength / 2);
        var inner = text.Contains(Prefix, StringComparison.Ordinal) ? References(text).all : null;
        lock (_gate)
        {
            _keptSinceGuard.Add(hash);
            if (inner != null) _inner[hash] = inner;
            Remember(hash, text);
            if (!_pending.ContainsKey(hash) && _onDisk?.Contains(hash) != true) _pending[hash] = new Kept(text, bytes);
        }
        return Prefix + hash;
    }

    /// <summary>The record text a value stands for: a reference is read from its copy, anything else is the text itself; none when the copy is missing or damaged.</summary>
    public string? Text(string? value)
    {
        if (!IsReference(value)) return value;
        var hash = HashOf(value!);
        lock (_gate)
        {
            if (_pending.TryGetValue(hash, out var kept)) return kept.Text;
            for (var node = _recent.First; node != null; node = node.Next)
                if (node.Value.hash == hash) return node.Value.text;
        }
        var text = ReadCopy(hash);
        if (text != null)
            lock (_gate) Remember(hash, text);
        return text;
    }

    /// <summary>The story facts of a checkpoint (its choice level, affinity, confessions and route steps), read at most once per copy; none when it cannot be read.</summary>
    public CheckpointView? Facts(string? value)
    {
        if (string.IsNullOrEmpty(value)) return null;
        if (!IsReference(value)) return CheckpointView.Read(value);
        var hash = HashOf(value);
        lock (_gate)
        {
            ReadFactsFile();
            if (_facts.TryGetValue(hash, out var known)) return known;
        }
        var text = Text(value);
        if (text == null) return null; // missing or damaged: not remembered, it may be written yet
        var view = CheckpointView.Read(text);
        lock (_gate)
        {
            _facts[hash] = view;
            _factsDirty = true;
        }
        return view;
    }

    /// <summary>From now on only these references (and copies kept after this call) are protected from removal besides the files' own.</summary>
    /// <remarks>Called with the references of each record handed to the writer, before the writer may see it.</remarks>
    public void Guard(IEnumerable<string> hashes)
    {
        lock (_gate)
        {
            _guarded = new HashSet<string>(hashes, StringComparer.Ordinal);
            _keptSinceGuard.Clear();
        }
    }

    /// <summary>Writes every kept copy that is not on disk yet, each whole and renamed into place, then flushes the folder.</summary>
    /// <remarks>Throws when the disk refuses; what was written stays, what was not stays kept for the next try.</remarks>
    public void WritePending()
    {
        List<KeyValuePair<string, Kept>> batch;
        lock (_gate) batch = _pending.ToList();
        if (batch.Count == 0 && !_factsDirty) return;
        EnsureFolder();
        var onDisk = OnDisk();
        var wrote = false;
        foreach (var (hash, kept) in batch)
        {
            if (!onDisk.Contains(hash))
            {
                WriteWhole(Folder + "/" + hash, Compress(kept.Bytes));
                wrote = true;
            }
            var view = CheckpointView.Read(kept.Text);
            lock (_gate)
            {
                onDisk.Add(hash);
                _pending.Remove(hash);
                ReadFactsFile();
                if (!_facts.ContainsKey(hash))
                {
                    _facts[hash] = view;
                    _factsDirty = true;
                }
            }
        }
        if (wrote) _files.FlushFolder(Folder);
        WriteFacts();
    }

    /// <summary>Removes every copy on disk that none of the given references, the guarded ones and the kept ones name.</summary>
    /// <param name="live">References of the save file and its backup.</param>
    /// <param name="campaigns">Those of them that are a journey's campaign, whose own references live too.</param>
    public void Collect(IEnumerable<string> live, IEnumerable<string> campaigns)
    {
        var keep = new HashSet<string>(live, StringComparer.Ordinal);
        foreach (var campaign in campaigns)
            foreach (var hash in InnerOf(campaign)) keep.Add(hash);
        var removedFacts = false;
        // Decided and done under the lock: a copy kept again while it is being removed (the same
        // record reached again after a restart) must either stay or be written anew, never be lost.
        lock (_gate)
        {
            if (!_files.FolderExists(Folder)) return;
            var onDisk = OnDisk();
            keep.UnionWith(_guarded);
            keep.UnionWith(_keptSinceGuard);
            keep.UnionWith(_pending.Keys);
            foreach (var hash in onDisk.Where(name => !keep.Contains(name)).ToList())
            {
                _files.Delete(Folder + "/" + hash);
                onDisk.Remove(hash);
                removedFacts |= _facts.Remove(hash);
                _inner.Remove(hash);
            }
            if (removedFacts) _factsDirty = true;
        }
        if (removedFacts) WriteFacts();
    }

    /// <summary>Every reference inside a record's text, and those of them that stand for a journey's campaign.</summary>
    public static (string[] all, string[] campaigns) References(string text)
    {
        var all = new List<string>();
        var campaigns = new List<string>();
        const string campaignKey = "\"campaignJson\":\"";
        for (var at = text.IndexOf("\"" + Prefix, StringComparison.Ordinal); at >= 0; at = text.IndexOf("\"" + Prefix, at + 1, StringComparison.Ordinal))
        {
            var start = at + 1 + Prefix.Length;
            var end = start + HashLength;
            if (end >= text.Length || text[end] != '"') continue;
            var hash = text.Substring(start, HashLength);
            if (!hash.All(Uri.IsHexDigit)) continue;
            all.Add(hash);
            if (at + 1 >= campaignKey.Length && string.CompareOrdinal(text, at + 1 - campaignKey.Length, campaignKey, 0, campaignKey.Length) == 0)
                campaigns.Add(hash);
        }
        return (all.ToArray(), campaigns.ToArray());
    }

    private string[] InnerOf(string hash)
    {
        lock (_gate)
            if (_inner.TryGetValue(hash, out var known)) return known;
        var text = Text(Prefix + hash);
        // An unreadable campaign cannot be brought back, so what it names need not be kept for it.
        var inner = text == null ? Array.Empty<string>() : References(text).all;
        lock (_gate) _inner[hash] = inner;
        return inner;
    }

    private string? ReadCopy(string hash)
    {
        try
        {
            var path = Folder + "/" + hash;
            if (!_files.Exists(path)) return null;
            using var input = new BrotliStream(new MemoryStream(_files.ReadAllBytes(path)), CompressionMode.Decompress);
            using var output = new MemoryStream();
            input.CopyTo(output);
            var bytes = output.GetBuffer().AsSpan(0, (int)output.Length);
            if (Convert.ToHexStringLower(SHA256.HashData(bytes), 0, HashLength / 2) != hash) return null;
            return Utf8.GetString(bytes);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or InvalidOperationException)
        {
            return null;
        }
    }

    private void Remember(string hash, string text)
    {
        for (var node = _recent.First; node != null; node = node.Next)
            if (node.Value.hash == hash)
            {
                _recent.Remove(node);
                break;
            }
        _recent.AddFirst((hash, text));
        while (_recent.Count > RecentKept) _recent.RemoveLast();
    }

    private HashSet<string> OnDisk()
    {
        lock (_gate)
        {
            if (_onDisk != null) return _onDisk;
            var names = _files.FileNames(Folder);
            _onDisk = new HashSet<string>(StringComparer.Ordinal);
            foreach (var name in names)
            {
                if (name.Length == HashLength && name.All(Uri.IsHexDigit)) _onDisk.Add(name);
                else if (name.EndsWith(".tmp", StringComparison.Ordinal))
                    try { _files.Delete(Folder + "/" + name); } catch (IOException) { } catch (UnauthorizedAccessException) { } // a write cut short by a crash
            }
            return _onDisk;
        }
    }

    private void EnsureFolder()
    {
        if (_files.FolderExists(Folder)) return;
        _files.CreateFolder(Folder);
        var parent = Path.GetDirectoryName(Folder);
        if (!string.IsNullOrEmpty(parent)) _files.FlushFolder(parent);
    }

    /// <summary>Writes the bytes to a temporary file, then renames it onto the path; a failure leaves no temporary file.</summary>
    private void WriteWhole(string path, byte[] bytes)
    {
        var temporary = FreeTemporary(_files, path);
        try
        {
            _files.WriteAllBytes(temporary, bytes);
            _files.Move(temporary, path);
        }
        catch
        {
            TryDelete(_files, temporary);
            throw;
        }
    }

    /// <summary>The temporary name beside a path: path + ".tmp", or a numbered one when something that is not a file is in the way.</summary>
    internal static string FreeTemporary(IFileSystem files, string path)
    {
        var temporary = path + ".tmp";
        for (var n = 1; files.FolderExists(temporary); n++) temporary = path + ".tmp" + n;
        return temporary;
    }

    internal static void TryDelete(IFileSystem files, string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The disk refused again; the name is reused by the next write.
        }
    }

    private static byte[] Compress(byte[] bytes)
    {
        using var output = new MemoryStream(bytes.Length / 6 + 64);
        using (var brotli = new BrotliStream(output, CompressionLevel.Fastest, leaveOpen: true)) brotli.Write(bytes);
        return output.ToArray();
    }

    private void ReadFactsFile()
    {
        if (_factsRead) return;
        _factsRead = true;
        var path = Folder + "/" + FactsFile;
        string text;
        try
        {
            if (!_files.Exists(path)) return;
            text = _files.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return; // only remembered facts: they are read again from the copies
        }
        foreach (var line in text.Split('\n'))
        {
            var parts = line.Split(' ');
            if (parts.Length < 2 || parts[0].Length != HashLength || !parts[0].All(Uri.IsHexDigit)) continue;
            if (parts.Length == 2 && parts[1] == "-")
            {
                _facts[parts[0]] = null;
                continue;
            }
            if (parts.Length != 5 || !int.TryParse(parts[1], out var choice)) continue;
            var bond = Numbers(parts[2]);
            var confessions = Numbers(parts[3]);
            var route = Numbers(parts[4]);
            if (bond == null || confessions == null || route == null) continue;
            _facts[parts[0]] = new CheckpointView { lastChoiceLevel = choice, bond = bond, confessions = confessions, routeScene = route };
        }
    }

    private void WriteFacts()
    {
        string text;
        lock (_gate)
        {
            if (!_factsDirty) return;
            var lines = new StringBuilder();
            foreach (var (hash, view) in _facts)
            {
                if (_onDisk?.Contains(hash) != true) continue;
                lines.Append(hash).Append(' ');
                if (view == null || view.bond == null || view.confessions == null || view.routeScene == null) lines.Append('-');
                else
                    lines.Append(view.lastChoiceLevel).Append(' ').AppendJoin(',', view.bond).Append(' ')
                        .AppendJoin(',', view.confessions).Append(' ').AppendJoin(',', view.routeScene);
                lines.Append('\n');
            }
            text = lines.ToString();
            _factsDirty = false;
        }
        try
        {
            WriteWhole(Folder + "/" + FactsFile, Utf8.GetBytes(text));
        }
        catch
        {
            lock (_gate) _factsDirty = true;
            throw;
        }
    }

    private static int[]? Numbers(string list)
    {
        var parts = list.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var values = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], out values[i])) return null;
        return values;
    }

    private sealed record Kept(string Text, byte[] Bytes);
}
