namespace Velisande.Engine.Services;

/// <summary>One voice channel that plays a single clip at a time (a new Play replaces the old).</summary>
public interface IAudioVoice
{
    void Play(AudioClip clip);
    void Stop();
    bool IsPlaying { get; }
    AudioClip? Clip { get; }
}
