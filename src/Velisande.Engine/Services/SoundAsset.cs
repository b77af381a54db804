namespace Velisande.Engine.Services;

/// <summary>A sound resource found by path: a file on disk or bytes in memory.</summary>
public sealed class SoundAsset
{
    public SoundAsset(string path, string? filePath, byte[]? bytes = null)
    {
        Path = path;
        FilePath = filePath;
        Bytes = bytes;
    }

    public string Path { get; }
    public string? FilePath { get; }
    public byte[]? Bytes { get; }
}
