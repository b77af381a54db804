namespace Velisande.Game;

/// <summary>Where a transcript beat comes from in the assembled story.</summary>
public enum TranscriptBeatKind
{
    Introduction,
    Consequence,
    Reaction,
    Memory,
    Route,
    Everyday,
    Closing,
    Shared,
    Crossroad,
    Answer,
    Invite,
    EverydayInvite,
    Confession,
    Ending,
}
