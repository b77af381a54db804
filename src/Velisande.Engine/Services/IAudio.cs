namespace Velisande.Engine.Services;

/// <summary>Sound output: clips from samples or files, overlapping one-shots, voices, mute and a probe of the mix.</summary>
public interface IAudio
{
    /// <summary>A clip from float samples (interleaved when more than one channel).</summary>
    AudioClip CreateClip(string name, float[] samples, int channels, int sampleRate);

    /// <summary>A clip from a sound resource path (e.g. "SceneAudio/…"), or null when there is none.</summary>
    AudioClip? LoadClip(string path);

    /// <summary>Plays a clip once; overlaps whatever already plays.</summary>
    void PlayOneShot(AudioClip clip, float volume = 1f);

    /// <summary>A new voice channel.</summary>
    IAudioVoice CreateVoice();

    /// <summary>A new streamed channel, for a sound track that a decoder produces as it plays.</summary>
    IAudioStream CreateStream();

    /// <summary>Silences everything while set.</summary>
    bool Muted { get; set; }

    /// <summary>Copies the most recent mixed output (mono, newest last) into the buffer; returns how many samples were written.</summary>
    int ReadOutput(Span<float> destination);
}
