namespace Velisande.Engine.Services;

/// <summary>The real file system, with the game's three folders chosen by the host.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public DiskFileSystem(string persistentDataPath, string temporaryCachePath, string streamingAssetsPath)
    {
        PersistentDataPath = persistentDataPath;
        TemporaryCachePath = temporaryCachePath;
        StreamingAssetsPath = streamingAssetsPath;
    }

    public string PersistentDataPath { get; }
    public string TemporaryCachePath { get; }
    public string StreamingAssetsPath { get; }

    public bool Exists(string path) => File.Exists(path);
    public string ReadAllText(string path) => File.ReadAllText(path);
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);
    public long Size(string path) => new FileInfo(path).Length;

    public void WriteAllText(string path, string content) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(content));

    public void WriteAllBytes(string path, byte[] content)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(content);
        // Flush through the OS cache so a crash right after cannot leave a short file behind.
        stream.Flush(flushToDisk: true);
    }

    public void Delete(string path) => File.Delete(path);
    public void Move(string from, string to) => File.Move(from, to, overwrite: true);
    public void Copy(string from, string to) => File.Copy(from, to, overwrite: true);
    public void CreateFolder(string path) => Directory.CreateDirectory(path);
    public bool FolderExists(string path) => Directory.Exists(path);
}
