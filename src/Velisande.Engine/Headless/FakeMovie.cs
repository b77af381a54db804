namespace Velisande.Engine.Headless;

/// <summary>
/// The timeline a <see cref="FakeVideoPlayer"/> plays for the next prepared file: how long preparing takes
/// (or that it never ends), the length and frame rate, and where playback stalls or reports an error.
/// </summary>
public sealed class FakeMovie
{
    /// <summary>Length in seconds.</summary>
    public double Length { get; set; } = 10;

    /// <summary>The length the player reports, when it differs from the real one (0: a movie that does not know it).</summary>
    public double? ReportedLength { get; set; }

    /// <summary>Frames per second the fake decodes at.</summary>
    public double FrameRate { get; set; } = 30;

    /// <summary>Frames between <c>Prepare</c> and the prepared notice; null never prepares (a stall while loading).</summary>
    public int? PrepareFrames { get; set; } = 1;

    /// <summary>When set, preparing fails with this message even when the file exists.</summary>
    public string? PrepareError { get; set; }

    /// <summary>Movie time at which playback stops moving and the player stops playing, without any notice.</summary>
    public double? StallAt { get; set; }

    /// <summary>Movie time at which the player reports <see cref="PlayError"/>.</summary>
    public double? ErrorAt { get; set; }

    public string PlayError { get; set; } = "Decoder error";

    /// <summary>Level of the sound track while it plays (0: a silent movie).</summary>
    public float SoundLevel { get; set; } = 0.1f;
}
