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

    /// <summary>True for a regular file only: a FIFO, a device or a folder in a file's place is never opened.</summary>
    public bool Exists(string path) => RegularFile.Is(path);

    public string ReadAllText(string path) => File.ReadAllText(Readable(path));
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(Readable(path));
    public long Size(string path) => new FileInfo(Readable(path)).Length;

    private static string Readable(string path) =>
        !File.Exists(path) || RegularFile.Is(path) ? path : throw new IOException("\"" + path + "\" is not a regular file");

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

    public string[] FileNames(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder).Select(p => Path.GetFileName(p)).ToArray() : Array.Empty<string>();

    public void FlushFolder(string path)
    {
        // A rename is only durable once the folder's own entry list is on disk. Windows has no such
        // step (and no way to open a folder for it), so there it is left to the file system.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var fd = Native.open(path, Native.ReadOnlyDirectory);
        if (fd < 0) throw new IOException("Could not open the folder '" + path + "' to flush it (errno " + System.Runtime.InteropServices.Marshal.GetLastPInvokeError() + ").");
        try
        {
            if (Native.fsync(fd) != 0)
                throw new IOException("Could not flush the folder '" + path + "' (errno " + System.Runtime.InteropServices.Marshal.GetLastPInvokeError() + ").");
        }
        finally
        {
            Native.close(fd);
        }
    }

    private static class Native
    {
        /// <summary>O_RDONLY | O_DIRECTORY on Linux; macOS opens a folder read-only without the flag.</summary>
        public static readonly int ReadOnlyDirectory = OperatingSystem.IsLinux() ? 0x10000 : 0;

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
