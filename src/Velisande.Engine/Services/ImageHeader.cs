namespace Velisande.Engine.Services;

/// <summary>Reads the pixel size from the header of a PNG file without decoding it.</summary>
public static class ImageHeader
{
    private static readonly byte[] PngSignature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>The width and height of PNG bytes, or null when they are not a PNG.</summary>
    public static (int Width, int Height)? PngSize(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(PngSignature)) return null;
        if (bytes[12] != (byte)'I' || bytes[13] != (byte)'H' || bytes[14] != (byte)'D' || bytes[15] != (byte)'R') return null;
        var w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes[16..20]);
        var h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes[20..24]);
        return w > 0 && h > 0 ? (w, h) : null;
    }

    /// <summary>The pixel size of a PNG file, or null when it is missing or not a PNG.</summary>
    public static (int Width, int Height)? PngFileSize(string path)
    {
        if (!RegularFile.Is(path)) return null;
        Span<byte> head = stackalloc byte[24];
        using var stream = File.OpenRead(path);
        var read = stream.ReadAtLeast(head, 24, throwOnEndOfStream: false);
        return PngSize(head[..read]);
    }
}
