namespace Velisande.Tests.Soak;

/// <summary>A side visit the soak player makes from the company page between levels, as a player now and then does.</summary>
public enum SoakErrand
{
    /// <summary>Nothing planned: the player goes on with the story.</summary>
    None,

    /// <summary>The story map: a card, its replay journey, a level played on the copy and the way back to the player's own life.</summary>
    Journey,

    /// <summary>The settings dialog: one comfort switch flipped and flipped back.</summary>
    Settings,

    /// <summary>The cast page: a few profiles looked at, then back.</summary>
    Cast,

    /// <summary>The settings dialog's backup copy made.</summary>
    Backup,

    /// <summary>The backup restored a level or two later, taking the record back to it.</summary>
    Restore,
}
