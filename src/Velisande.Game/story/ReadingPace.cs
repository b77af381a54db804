using Velisande.Engine;

namespace Velisande.Game;

/// <summary>
/// The pace of a scene's lines when the player lets them run: auto-advance goes on once a line has typed itself out,
/// has stood for <see cref="ReadingTime"/> and its voice has ended; skipping (the setting, or a Control key held)
/// goes on every <see cref="SkipInterval"/> while the line on screen was read before. Neither goes past a line that
/// stops them: the last line of a scene, whose button leaves the story for a level or a choice. Skipping also stops at
/// the first line not read before. Both wait while <c>held</c> says so (the history is open, the game is busy). It
/// keeps its time by the frame clock.
/// </summary>
public sealed class ReadingPace : Behaviour
{
    /// <summary>Seconds a typed line stands before auto-advance, whatever its length.</summary>
    public const float ReadingBase = 1.0f;

    /// <summary>Seconds of reading time per word of the line.</summary>
    public const float SecondsPerWord = 0.25f;

    /// <summary>Seconds auto-advance waits past the reading time for a voice that is still speaking.</summary>
    public const float LongestVoice = 30f;

    /// <summary>Seconds each read line stands while skipping.</summary>
    public const float SkipInterval = 0.08f;

    private StoryMotion? motion;
    private Action? advance;
    private ReadingPreferences? reading;
    private Func<bool>? held;
    private Func<bool>? speaking;
    private float readingTime;
    private float waited;
    private float skipWaited;

    /// <summary>The line on screen was read before it was shown this time.</summary>
    public bool WasRead { get; private set; }

    /// <summary>The line on screen stops auto-advance and skipping.</summary>
    public bool Stops { get; private set; }

    /// <summary>Connects the pace to a scene: its motion, its own advance (the main button's), the switches, and what holds it.</summary>
    public void Attach(StoryMotion motion, Action advance, ReadingPreferences reading, Func<bool> held, Func<bool> speaking)
    {
        this.motion = motion;
        this.advance = advance;
        this.reading = reading;
        this.held = held;
        this.speaking = speaking;
    }

    /// <summary>A new line is on screen: its shown text, whether it was read before, and whether it stops the pace.</summary>
    public void Line(string? shown, bool wasRead, bool stops)
    {
        readingTime = ReadingTime(shown);
        WasRead = wasRead;
        Stops = stops;
        waited = 0;
        skipWaited = 0;
    }

    /// <summary>The time a typed line stands before auto-advance: <see cref="ReadingBase"/> and <see cref="SecondsPerWord"/> for each word.</summary>
    public static float ReadingTime(string? text) => ReadingBase + SecondsPerWord * Words(text);

    /// <summary>The words of a text: runs of characters between white space.</summary>
    public static int Words(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        var words = 0;
        var inWord = false;
        foreach (var c in text)
        {
            var space = char.IsWhiteSpace(c);
            if (!space && !inWord) words++;
            inWord = !space;
        }
        return words;
    }

    /// <summary>True while the line on screen would be skipped now.</summary>
    public bool Skipping => WasRead && !Stops && reading != null && (reading.SkipRead || (Host?.Input.ControlHeld ?? false));

    protected override void Update()
    {
        if (motion == null || advance == null || reading == null || motion.Node.IsDestroyed) return;
        if (held?.Invoke() == true) return;
        var dt = Time.UnscaledDeltaTime;
        if (Skipping)
        {
            skipWaited += dt;
            if (skipWaited < SkipInterval) return;
            motion.Reveal();
            advance();
            return;
        }
        skipWaited = 0;
        if (Stops || !reading.AutoAdvance || !motion.Typed) return;
        waited += dt;
        if (waited < readingTime) return;
        // A voice still speaking holds the line, though never for longer than a voice would speak it.
        if (speaking?.Invoke() == true && waited < readingTime + LongestVoice) return;
        advance();
    }
}
