using Velisande.Engine.Services;

namespace Velisande.Game;

/// <summary>
/// The two reading switches, auto-advance and skipping read text, kept in the preferences file beside the save (not
/// in the record, so a restored backup or a new game keeps them). Absent or unreadable values read as off. A value
/// that cannot be written still holds for this run, with a warning.
/// </summary>
public sealed class ReadingPreferences
{
    /// <summary>The preference key of auto-advance: 1 on, 0 off.</summary>
    public const string AutoAdvanceKey = "auto-advance";

    /// <summary>The preference key of skipping read text: 1 on, 0 off.</summary>
    public const string SkipReadKey = "skip-read";

    private readonly IPreferences preferences;
    private readonly ILog? log;
    private bool autoAdvance;
    private bool skipRead;

    public ReadingPreferences(IPreferences preferences, ILog? log)
    {
        this.preferences = preferences;
        this.log = log;
        autoAdvance = preferences.GetInt(AutoAdvanceKey, 0) == 1;
        skipRead = preferences.GetInt(SkipReadKey, 0) == 1;
    }

    /// <summary>Lines go on by themselves once typed and given time to be read.</summary>
    public bool AutoAdvance
    {
        get => autoAdvance;
        set
        {
            autoAdvance = value;
            Write(AutoAdvanceKey, value);
        }
    }

    /// <summary>Lines read before go by fast.</summary>
    public bool SkipRead
    {
        get => skipRead;
        set
        {
            skipRead = value;
            Write(SkipReadKey, value);
        }
    }

    private void Write(string key, bool on)
    {
        try
        {
            preferences.SetInt(key, on ? 1 : 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning("Preferences: cannot keep " + key + " (" + e.Message + "); it holds for this run");
        }
    }
}
