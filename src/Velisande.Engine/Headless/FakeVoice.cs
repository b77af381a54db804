namespace Velisande.Engine.Headless;

using Velisande.Engine.Services;

/// <summary>A voice that plays a clip for its length (or until stopped when the length is unknown).</summary>
public sealed class FakeVoice : IAudioVoice
{
    private readonly FakeAudio _audio;
    private double _started;

    internal FakeVoice(FakeAudio audio) => _audio = audio;

    public AudioClip? Clip { get; private set; }

    public bool IsPlaying => Clip != null && (Clip.Length <= 0 || _audio.Now - _started < Clip.Length);

    public void Play(AudioClip clip)
    {
        Clip = clip;
        _started = _audio.Now;
        _audio.Record(clip, oneShot: false);
    }

    public void Stop() => Clip = null;
}
