using Velisande.Engine.Graphics;

namespace Velisande.Engine.Services;

/// <summary>
/// Plays a local movie file into <see cref="Picture"/>, with its sound routed to the audio stream it was
/// made with (so mute, volume and the output probe apply). Notices are raised on the frame thread.
/// </summary>
public interface IVideoPlayer : IDisposable
{
    /// <summary>Starts loading a file; <see cref="Prepared"/> or <see cref="Failed"/> follows.</summary>
    void Prepare(string filePath);
    /// <summary>Starts or resumes playback once prepared; ignored before.</summary>
    void Play();

    /// <summary>Holds the picture and the sound where they are.</summary>
    void Pause();

    /// <summary>Ends playback; the position goes back to the start.</summary>
    void Stop();

    bool IsPrepared { get; }
    bool IsPlaying { get; }

    /// <summary>Playback position in seconds.</summary>
    double Time { get; }

    /// <summary>Length in seconds (0 until prepared).</summary>
    double Length { get; }

    /// <summary>Index of the frame shown, -1 before the first.</summary>
    long Frame { get; }

    /// <summary>The picture the movie is drawn into.</summary>
    PixelTexture Picture { get; }

    event Action? Prepared;
    event Action? Ended;
    event Action<string>? Failed;
}
