namespace Velisande.Game;

/// <summary>One caption line of a movie: active from <see cref="start"/> (inclusive) to <see cref="end"/> (exclusive); empty text clears the caption.</summary>
public sealed class CinemaCue
{
    /// <summary>Seconds from the start of the movie.</summary>
    public float start;

    /// <summary>Seconds; the cue is active until this time.</summary>
    public float end;

    /// <summary>The caption; empty for a blank cue.</summary>
    public string text;

    /// <summary>Lower-case person key of the speaker; empty for a blank cue.</summary>
    public string speaker;

    public CinemaCue(float start, float end, string text, string speaker)
    {
        this.start = start;
        this.end = end;
        this.text = text ?? "";
        this.speaker = speaker ?? "";
    }

    /// <summary>True at a time inside the cue.</summary>
    public bool Covers(float t) => start <= t && t < end;
}
