/*
 * Stands in for a sound device by logging plays and computing output from a virtual clock.
 * PlayOneShot stamps a clip with Now, and ReadOutput works out from that stamp which frames have
 * just sounded. Reading consumes nothing, so two reads without an Advance between them give the
 * same one-shot mix. Advance moves the clock and drops one-shots that are over.
 */
namespace Velisande.Engine.Headless;

using Velisande.Engine.Services;

/// <summary>
/// Audio that plays nothing but records every play, and mixes the one-shots made from samples into a
/// virtual output so that <see cref="ReadOutput"/> sees them, with the streamed channels that sound (silence while muted).
/// </summary>
public sealed class FakeAudio : IAudio
{
    private readonly IResources _resources;
    private readonly List<(AudioClip Clip, double Start, float Volume)> _active = new();

    public FakeAudio(IResources resources) => _resources = resources;

    /// <summary>Real seconds the audio has been running; the headless host advances it every frame.</summary>
    public double Now { get; private set; }

    public bool Muted { get; set; }

    public List<PlayRecord> Plays { get; } = new();
    public List<FakeVoice> Voices { get; } = new();
    public List<FakeAudioStream> Streams { get; } = new();

    public AudioClip CreateClip(string name, float[] samples, int channels, int sampleRate) => new(name, samples, channels, sampleRate);

    public AudioClip? LoadClip(string path)
    {
        var asset = _resources.Sound(path);
        if (asset == null) return null;
        // Without bytes in memory the clip gets zero frames, one channel and a rate of 22050.
        var (count, channels, rate) = asset.Bytes != null ? WaveLength(asset.Bytes) : (0, 1, 22050);
        return new AudioClip(path, asset.FilePath ?? path, count, channels, rate);
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        Record(clip, oneShot: true);
        // Only clips with samples enter the mix, which ReadOutput relies on when it reads Samples
        // unchecked. This happens while muted too, so unmuting midway lets the rest be heard.
        if (clip.Samples != null) _active.Add((clip, Now, volume));
    }

    public IAudioVoice CreateVoice()
    {
        var v = new FakeVoice(this);
        Voices.Add(v);
        return v;
    }

    public IAudioStream CreateStream()
    {
        var s = new FakeAudioStream();
        Streams.Add(s);
        return s;
    }

    public int ReadOutput(Span<float> destination)
    {
        // Both loops below add to the buffer, so old contents must go first; when muted, the zeros
        // are the answer.
        destination.Clear();
        if (Muted) return destination.Length;
        foreach (var stream in Streams)
        {
            // A sounding stream is represented by a 220 Hz sine scaled by its level, with its
            // phase taken from Now so that it follows the clock.
            var level = stream.Heard;
            if (level <= 0) continue;
            for (var k = 0; k < destination.Length; k++)
                destination[k] += level * MathF.Sin((float)(2 * Math.PI * 220 * (Now - (destination.Length - k) / 48000.0)));
        }
        foreach (var (clip, start, volume) in _active)
        {
            var samples = clip.Samples!;
            var end = (long)((Now - start) * clip.SampleRate); // frames played so far
            for (var k = 0; k < destination.Length; k++)
            {
                // The buffer ends at the present: with 1000 frames played and 1024 slots, slot 0
                // maps to frame -24 and is skipped, slot 24 to frame 0 and slot 1023 to frame 999.
                var frame = end - destination.Length + k;
                if (frame < 0 || frame >= clip.SampleCount) continue;
                var sum = 0f;
                for (var c = 0; c < clip.Channels; c++) sum += samples[frame * clip.Channels + c];
                // Channels are averaged to mono: 0.5 and 0.1 at full volume add 0.3.
                destination[k] += volume * sum / clip.Channels;
            }
        }
        return destination.Length;
    }

    internal void Record(AudioClip clip, bool oneShot) => Plays.Add(new PlayRecord(clip, oneShot, Now, Muted));

    /// <summary>Moves the virtual output on.</summary>
    public void Advance(double seconds)
    {
        Now += seconds;
        // Runs backwards because RemoveAt shifts later entries. The extra second keeps a finished
        // clip's tail readable.
        for (var i = _active.Count - 1; i >= 0; i--)
            if (Now - _active[i].Start > _active[i].Clip.Length + 1) _active.RemoveAt(i);
    }

    /// <summary>Frames, channels and rate from a RIFF WAVE header; (0, 1, 22050) when it is not one.</summary>
    public static (int Frames, int Channels, int Rate) WaveLength(byte[] bytes)
    {
        if (bytes.Length < 12 || bytes[0] != 'R' || bytes[1] != 'I' || bytes[2] != 'F' || bytes[3] != 'F') return (0, 1, 22050);
        int channels = 1, rate = 22050, bits = 16, pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            var size = BitConverter.ToInt32(bytes, pos + 4);
            if (id == "fmt " && pos + 24 <= bytes.Length)
            {
                // The chunk's body starts at pos + 8, after its id and size; the minimum of 1
                // keeps the division below from hitting zero.
                channels = Math.Max(1, (int)BitConverter.ToInt16(bytes, pos + 10));
                rate = Math.Max(1, BitConverter.ToInt32(bytes, pos + 12));
                bits = Math.Max(8, (int)BitConverter.ToInt16(bytes, pos + 22));
            }
            // 88200 bytes of 16-bit stereo at 4 bytes a frame give 22050 frames. The format chunk
            // must come earlier, or the defaults are used.
            if (id == "data") return (size / (channels * bits / 8), channels, rate);
            // Chunks are padded to even length: a 5-byte body advances pos by 14.
            pos += 8 + size + (size & 1);
        }
        return (0, channels, rate);
    }
}
