namespace Velisande.Game;

/// <summary>One line a player reads in a story transcript: when, under which title, who says it, and what kind of beat it is.</summary>
public sealed record TranscriptBeat(int Level, string Title, string Speaker, string Line, TranscriptBeatKind Kind)
{
    /// <summary>Whether the beat belongs to an everyday scene or is an everyday invitation.</summary>
    public bool Everyday => Kind is TranscriptBeatKind.Everyday or TranscriptBeatKind.EverydayInvite;
}
