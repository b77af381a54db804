using Velisande.Engine.Services;

namespace Velisande.Game;

/// <summary>One run's game data: the progress record, the content, the story books, the save file and the log.</summary>
/// <remarks>Every screen gets the session by its constructor; nothing reaches it through a static.</remarks>
public sealed partial class Session
{
    /// <summary>Preference that allows the story-review save file; absent reads as 1.</summary>
    public const string ReviewPreference = "orvelle-review-enabled";

    private readonly HostServices services;

    /// <summary>The authored content, read once at creation.</summary>
    public readonly Content data;

    /// <summary>The current progress record.</summary>
    public Save state = new();

    /// <summary>True when this run keeps progress in the story-review file.</summary>
    public readonly bool useReviewSave;

    /// <summary>Reads the content and the story books from the host's resources, picks the save file and loads the record.</summary>
    public Session(HostServices services)
    {
        this.services = services;
        data = InstalledData.Load(services.Resources);
        var previouslyReview = services.Preferences.GetInt(ReviewPreference, 1) == 1;
        useReviewSave = ProgressChannel.UsesReview(services.Files, SaveDirectory, previouslyReview);
        Load();
    }

    /// <summary>The UTC clock in whole seconds.</summary>
    public IClock Clock => services.Clock;

    /// <summary>Writes one information line in the game's log format.</summary>
    public void Log(string action)
    {
        var pile = state.game;
        services.Log.Info("LARKSPAN " + action + " level=" + state.level + " tray=" + (pile?.tray?.Count ?? 0) + " cleared=" + (pile?.cleared ?? 0));
    }

    /// <summary>A warning in the host's log.</summary>
    public void Warn(string message) => services.Log.Warning(message);

    /// <summary>Writes one information line as it is, without the level and tray of <see cref="Log"/>.</summary>
    public void Info(string line) => services.Log.Info(line);

    /// <summary>A person's first name, without any "Dr. ".</summary>
    public string First(string id) => ShownNames.First(data, id);
}
