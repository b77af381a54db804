namespace Velisande.Game;

/// <summary>The one controller of the game: owns the content, the progress record and every screen.</summary>
public sealed partial class NativeGame
{
    /// <summary>Name of the node the controller lives on for the whole run.</summary>
    public const string HostName = "Velisande Tessarine";

    /// <summary>Preference that allows the story-review save file; absent reads as 1.</summary>
    public const string ReviewPreference = "orvelle-review-enabled";

    private static NativeGame? _current;

    private readonly GameServices _services;

    /// <summary>The authored content, read once at creation.</summary>
    public readonly Content data;

    /// <summary>The current progress record.</summary>
    public Save state = new();

    /// <summary>The name of the page on screen.</summary>
    public string page = "title";

    /// <summary>True when this run keeps progress in the story-review file.</summary>
    public readonly bool useReviewSave;

    /// <summary>Creates the controller: reads the content, chooses and loads the save file, and logs the launch.</summary>
    public NativeGame(GameServices services)
    {
        _services = services;
        Book.Resources = services.Resources;
        data = Content.Load(services.Resources);
        var previouslyReview = services.Preferences.GetInt(ReviewPreference, 1) == 1;
        useReviewSave = ProgressChannel.UsesReview(services.Files, SaveDirectory, previouslyReview);
        Load();
        Log("launch");
    }

    /// <summary>The controller of this run, once <see cref="Boot"/> has made it.</summary>
    public static NativeGame? Current => _current;

    /// <summary>The services the controller was made with.</summary>
    public GameServices Services => _services;

    /// <summary>Makes the controller of the run unless one exists already.</summary>
    public static NativeGame Boot(GameServices services) => _current ??= new NativeGame(services);

    /// <summary>Writes one information line in the game's log format.</summary>
    public void Log(string action)
    {
        var pile = state.game;
        _services.Log.Info("LARKSPAN " + action + " level=" + state.level + " tray=" + (pile?.tray?.Count ?? 0) + " cleared=" + (pile?.cleared ?? 0));
    }

    /// <summary>The app went to the background: keep the record safe.</summary>
    public void OnPause() => Store();

    /// <summary>The app came back: nothing to do.</summary>
    public void OnResume() { }

    /// <summary>The app is closing: keep the record safe.</summary>
    public void OnQuit() => Store();
}
