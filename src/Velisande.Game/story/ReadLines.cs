using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Velisande.Engine.Services;

namespace Velisande.Game;

/// <summary>
/// The lines this player has read, kept across runs as a set of line hashes in the file <see cref="FileName"/> of the
/// data folder: a header line, then one hash a line in hexadecimal. Skipping goes fast only through lines found here.
/// The file is written through a temporary file that replaces it in one step; one that cannot be read or does not
/// have this shape counts as no lines read (with a warning) and is replaced at the next write.
/// </summary>
public sealed class ReadLines
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "read-lines";

    /// <summary>The first line of the file.</summary>
    public const string Header = "velisande read lines 1";

    private readonly IFileSystem files;
    private readonly ILog? log;
    private readonly HashSet<ulong> seen = new();
    private bool dirty;
    private bool warnedWrite;

    private ReadLines(IFileSystem files, string folder, ILog? log)
    {
        this.files = files;
        this.log = log;
        Folder = folder;
    }

    /// <summary>The folder the file lives in.</summary>
    public string Folder { get; }

    /// <summary>The file's path.</summary>
    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>How many lines are known as read.</summary>
    public int Count => seen.Count;

    /// <summary>True while lines were marked that are not yet in the file.</summary>
    public bool Dirty => dirty;

    /// <summary>Reads the set from the folder; a missing file is an empty set, an unreadable or damaged one too.</summary>
    public static ReadLines Load(IFileSystem files, string folder, ILog? log)
    {
        var lines = new ReadLines(files, folder, log);
        var path = lines.FilePath;
        string text;
        try
        {
            if (!files.Exists(path)) return lines;
            text = files.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning("Read lines: cannot read " + path + " (" + e.Message + "); counting none as read");
            return lines;
        }
        if (!Parse(text, lines.seen))
        {
            lines.seen.Clear();
            log?.Warning("Read lines: " + path + " is damaged; counting none as read");
        }
        return lines;
    }

    private static bool Parse(string text, HashSet<ulong> into)
    {
        var rows = text.Split('\n');
        if (rows.Length == 0 || rows[0].TrimEnd('\r') != Header) return false;
        for (var i = 1; i < rows.Length; i++)
        {
            var row = rows[i].TrimEnd('\r');
            if (row.Length == 0) continue;
            if (row.Length != 16 || !ulong.TryParse(row, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hash)) return false;
            into.Add(hash);
        }
        return true;
    }

    /// <summary>The hash of a line: its speaker's id and its authored text, so the same words from the same person are one line.</summary>
    public static ulong Hash(string? speaker, string? line)
    {
        Span<byte> digest = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes((speaker ?? "") + "\u001f" + (line ?? "")), digest);
        return BitConverter.ToUInt64(digest[..8]);
    }

    /// <summary>Whether the line was read before.</summary>
    public bool Contains(string? speaker, string? line) => seen.Contains(Hash(speaker, line));

    /// <summary>Marks a line as read; true when it had been read before.</summary>
    public bool See(string? speaker, string? line)
    {
        if (!seen.Add(Hash(speaker, line))) return true;
        dirty = true;
        return false;
    }

    /// <summary>Writes the set when lines were marked since the last write; a failed write is logged once and tried again next time.</summary>
    public void Save()
    {
        if (!dirty) return;
        var text = new StringBuilder(Header.Length + 1 + seen.Count * 17);
        text.Append(Header).Append('\n');
        foreach (var hash in seen) text.Append(hash.ToString("x16", CultureInfo.InvariantCulture)).Append('\n');
        try
        {
            files.CreateFolder(Folder);
            Session.ReplaceSave(files, FilePath, text.ToString());
            files.FlushFolder(Folder);
            dirty = false;
            warnedWrite = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!warnedWrite) log?.Warning("Read lines: cannot write " + FilePath + " (" + e.Message + "); they are kept for this run");
            warnedWrite = true;
        }
    }
}
