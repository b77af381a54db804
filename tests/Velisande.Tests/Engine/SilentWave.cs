namespace Velisande.Tests;

/// <summary>A WAV file of silence: 16-bit mono at a rate, so many frames long, as a voice clip's bytes.</summary>
internal static class SilentWave
{
    public static byte[] Of(int rate, int frames)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8.ToArray()); w.Write(36 + frames * 2); w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8.ToArray()); w.Write(frames * 2); w.Write(new byte[frames * 2]);
        return ms.ToArray();
    }
}
