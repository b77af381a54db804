using Velisande.Engine.Services;

namespace Velisande.Game;

public sealed partial class UiKit
{
    /// <summary>Sample rate of the generated tones.</summary>
    public const int ToneRate = 22050;

    /// <summary>Plays the interface tones.</summary>
    public readonly IAudio sound;
    public readonly AudioClip tapSound;
    public readonly AudioClip matchSound;

    /// <summary>The samples of a soft sine tone at amplitude 0.12 fading linearly to silence.</summary>
    public static float[] ToneSamples(float frequency, float seconds)
    {
        var n = (int)(seconds * ToneRate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
            samples[i] = (1 - i / (float)n) * 0.12f * MathF.Sin(2 * MathF.PI * frequency * i / ToneRate);
        return samples;
    }

    /// <summary>A generated tone clip.</summary>
    public AudioClip Tone(float frequency, float seconds) => sound.CreateClip("soft-tone", ToneSamples(frequency, seconds), 1, ToneRate);

    /// <summary>Plays the tap or the match tone, unless the game's sounds are off.</summary>
    public void PlayTone(bool match)
    {
        if (session.state.muted) return;
        sound.PlayOneShot(match ? matchSound : tapSound);
    }
}
