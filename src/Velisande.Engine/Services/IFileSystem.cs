namespace Velisande.Engine.Services;

/// <summary>Whole-file access to the machine's folders, as the game sees them.</summary>
public interface IFileSystem
{
    /// <summary>The private, writable folder where progress lives.</summary>
    string PersistentDataPath { get; }

    /// <summary>A folder for files that may be thrown away between runs.</summary>
    string TemporaryCachePath { get; }

    /// <summary>The read-only folder of media shipped with the game.</summary>
    string StreamingAssetsPath { get; }

    bool Exists(string path);
    string ReadAllText(string path);
    byte[] ReadAllBytes(string path);

    /// <summary>Writes the whole file and makes sure it reached the disk before returning.</summary>
    void WriteAllText(string path, string content);
    void WriteAllBytes(string path, byte[] content);
    void Delete(string path);

    /// <summary>Moves a file onto a path, replacing what is there in one step.</summary>
    void Move(string from, string to);
    void Copy(string from, string to);
    void CreateFolder(string path);
    bool FolderExists(string path);

    /// <summary>The names (not paths) of the files directly inside a folder; empty when the folder is missing.</summary>
    string[] FileNames(string folder);

    /// <summary>Makes the folder's list of names durable, so a file moved into it survives a power cut.</summary>
    void FlushFolder(string path);

    /// <summary>The file's length in bytes.</summary>
    long Size(string path) => ReadAllBytes(path).LongLength;
}
