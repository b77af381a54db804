using Velisande.Engine;
using Velisande.Engine.Services;
using Velisande.Engine.Text;

namespace Velisande.Game;

/// <summary>The one controller of the game: owns the content, the progress record and every screen.</summary>
public sealed partial class NativeGame
{
    /// <summary>Name of the node the controller lives on for the whole run.</summary>
    public const string HostName = "Velisande Tessarine";

    /// <summary>Preference that allows the story-review save file; absent reads as 1.</summary>
    public const string ReviewPreference = "orvelle-review-enabled";

    private static NativeGame? _current;

    private readonly Host host;
    private readonly HostServices services;

    /// <summary>The node the controller lives on; kept for the whole run.</summary>
    public readonly Node gameNode;

    /// <summary>The authored content, read once at creation.</summary>
    public readonly Content data;

    /// <summary>The current progress record.</summary>
    public Save state = new();

    /// <summary>True when this run keeps progress in the story-review file.</summary>
    public readonly bool useReviewSave;

    public Font? font;
    public Font? displayFont;
    public Font? actionFont;

    /// <summary>Plays the interface tones.</summary>
    public readonly IAudio sound;
    public readonly AudioClip tapSound;
    public readonly AudioClip matchSound;

    /// <summary>Creates the controller on the host: content, save file, fonts, tones, canvas, the first page.</summary>
    /// <param name="host">The frame loop and services the game runs on.</param>
    /// <param name="firstPage">The page shown first; "title" unless a tester asks for another.</param>
    public NativeGame(Host host, string firstPage = "title")
    {
        this.host = host;
        services = host.Services;
        gameNode = new Node(HostName, host.Root);
        gameNode.AddComponent(new GameDriver(this));
        host.FrameFaulted += FrameFault;

        services.Display.TargetFrameRate = 60;
        services.Display.RequestOrientation(ScreenOrientation.Portrait);
        services.Display.KeepAwake = true;

        data = InstalledData.Load(services.Resources);
        var previouslyReview = services.Preferences.GetInt(ReviewPreference, 1) == 1;
        useReviewSave = ProgressChannel.UsesReview(services.Files, SaveDirectory, previouslyReview);
        Load();

        font = LoadFont("Fonts/Body");
        displayFont = LoadFont("Fonts/Display") ?? font;
        actionFont = LoadFont("Fonts/Action") ?? font;
        CheckArt();
        font ??= displayFont ?? actionFont;
        displayFont ??= font;
        actionFont ??= font;
        if (font == null) throw new AuthoredDataException("no usable font: Fonts/Body, Fonts/Display and Fonts/Action are all missing or damaged; reinstalling the game mends it");

        sound = services.Audio;
        tapSound = Tone(520, 0.08f);
        matchSound = Tone(880, 0.18f);

        SetupCanvas();
        Show(firstPage);
        Log("launch");
    }

    /// <summary>The controller of this run, once <see cref="Boot"/> has made it.</summary>
    public static NativeGame? Current => _current;

    /// <summary>The host the game runs on.</summary>
    public Host Host => host;

    /// <summary>Makes the controller of the run unless one exists already.</summary>
    public static NativeGame Boot(Host host, string firstPage = "title") => _current ??= new NativeGame(host, firstPage);

    /// <summary>Writes one information line in the game's log format.</summary>
    public void Log(string action)
    {
        var pile = state.game;
        services.Log.Info("LARKSPAN " + action + " level=" + state.level + " tray=" + (pile?.tray?.Count ?? 0) + " cleared=" + (pile?.cleared ?? 0));
    }

    /// <summary>The app went to the background: keep the record safe.</summary>
    public void OnPause() => Store();

    /// <summary>The app came back: nothing to do.</summary>
    public void OnResume() { }

    /// <summary>The app is closing: keep the record safe.</summary>
    public void OnQuit() => Store();

    private Font? LoadFont(string path)
    {
        try
        {
            var loaded = services.Resources.Font(path);
            if (loaded == null) services.Log.Warning("Font " + path + ": missing");
            return loaded;
        }
        catch (Exception e)
        {
            services.Log.Warning("Font " + path + ": " + e.Message);
            return null;
        }
    }
}
