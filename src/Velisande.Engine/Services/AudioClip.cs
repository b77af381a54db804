namespace Velisande.Engine.Services;

/// <summary>
/// A sound: either float samples made in code (interleaved by channel) or a file loaded by path.
/// The audio service keeps whatever it needs in <see cref="PlayerData"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        SampleCount = samples.Length / channels;
    }

    public AudioClip(string name, string filePath, int sampleCount, int channels, int sampleRate)
    {
        Name = name;
        FilePath = filePath;
        SampleCount = sampleCount;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Samples made in code, or null for a file clip.</summary>
    public float[]? Samples { get; }

    /// <summary>The file it was loaded from, or null.</summary>
    public string? FilePath { get; }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Samples per channel (0 when unknown).</summary>
    public int SampleCount { get; }

    public double Length => SampleRate == 0 ? 0 : SampleCount / (double)SampleRate;

    public object? PlayerData { get; set; }

    public override string ToString() => Name;
}
