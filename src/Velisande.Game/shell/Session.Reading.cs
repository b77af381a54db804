namespace Velisande.Game;

// What the run remembers of reading: the lines shown, the lines read before, the reading switches.
public sealed partial class Session
{
    private ReadLines? readLinesStore;
    private ReadingPreferences? readingPreferences;

    /// <summary>The lines shown in this run, for the history screen; never saved.</summary>
    public DialogueHistory history { get; } = new();

    /// <summary>The lines this player has read, in any run; read from the data folder on first use.</summary>
    public ReadLines readLines => readLinesStore ??= ReadLines.Load(services.Files, SaveDirectory, services.Log);

    /// <summary>Auto-advance and skipping read text, from the preferences file.</summary>
    public ReadingPreferences reading => readingPreferences ??= new ReadingPreferences(services.Preferences, services.Log);

    /// <summary>Writes the read lines when some were marked since the last write.</summary>
    public void KeepReadLines() => readLinesStore?.Save();
}
