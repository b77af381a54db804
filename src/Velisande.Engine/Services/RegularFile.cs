using System.Runtime.InteropServices;

namespace Velisande.Engine.Services;

/// <summary>
/// Tells a regular file from a FIFO, a device, a socket or a folder before anything opens it: opening a
/// FIFO for reading waits for a writer forever, and a device such as /dev/zero never ends.
/// </summary>
public static partial class RegularFile
{
    private const int AtCurrentFolder = -100;
    private const uint TypeMask = 0x0001;
    private const int TypeBits = 0xF000, Regular = 0x8000;

    /// <summary>True when the path names a regular file (following links).</summary>
    public static bool Is(string path)
    {
        if (!File.Exists(path)) return false;
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            Span<byte> buffer = stackalloc byte[256];
            unsafe
            {
                fixed (byte* status = buffer)
                    if (Statx(AtCurrentFolder, path, 0, TypeMask, status) != 0) return false;
            }
            // struct statx: stx_mode is the 16-bit field at byte 28 on every architecture.
            var mode = BitConverter.ToUInt16(buffer[28..30]);
            return (mode & TypeBits) == Regular;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A libc without statx: a file that reports no length is not worth opening.
            return new FileInfo(path).Length > 0;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* status);
}
