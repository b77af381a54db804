using Raylib_cs;
using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>A voice channel: one clip at a time on its own alias of the clip's sound; a new Play replaces the old.</summary>
internal sealed class RaylibVoice : IAudioVoice, IDisposable
{
    private Sound _alias;
    private bool _hasAlias;

    public AudioClip? Clip { get; private set; }

    /// <summary>True once a clip is on a sound of this voice (until it is stopped).</summary>
    internal bool HasSound => _hasAlias;

    public bool IsPlaying => _hasAlias && Raylib.IsSoundPlaying(_alias);

    public void Play(AudioClip clip)
    {
        Stop();
        Clip = clip;
        if (clip.PlayerData is not ClipSound sound) return;
        using var call = MixedOutput.Call();
        _alias = Raylib.LoadSoundAlias(sound.Source);
        _hasAlias = true;
        Raylib.PlaySound(_alias);
    }

    public void Stop()
    {
        Clip = null;
        if (!_hasAlias) return;
        using var call = MixedOutput.Call();
        Raylib.StopSound(_alias);
        Raylib.UnloadSoundAlias(_alias);
        _hasAlias = false;
    }

    public void Dispose() => Stop();
}
