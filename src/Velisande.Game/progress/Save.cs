namespace Velisande.Game;

/// <summary>The whole of a player's progress: currencies, lives, story state, settings, the pile in play and the story history.</summary>
public sealed partial class Save
{
    /// <summary>The record format this game writes: checkpoints and a journey's campaign may be references to copies kept beside the save file.</summary>
    public const int CurrentVersion = 8;

    /// <summary>The earlier format, with every checkpoint and campaign written out inline; read and lifted by <see cref="Upgrade"/>.</summary>
    public const int InlineVersion = 7;

    public int version = CurrentVersion;
    public int level = 1;
    public int cleared;
    public int coins = 2450;
    public int stars;
    public int stamps;
    public int lives = 5;
    public long regenAt;
    public int[] tools = { 3, 3, 2 };
    public int[] bond = { 20, 20, 20, 20, 20, 20 };
    public int[] personal = new int[6];
    public List<int> members = new();
    public bool[] hooks = new bool[120];
    public bool[] completed = new bool[120];
    public bool[] rejoins = new bool[4];
    public bool[] invited = new bool[6];
    public bool[] consent = new bool[6];
    public string?[] choices = new string?[4];
    public int[] sideOutcomes = Enumerable.Repeat(-1, 27).ToArray();
    public bool[] sideCompleted = new bool[27];
    public int selectedSide = -1;
    public int sideChoice = -1;
    public int sideFromCleared;
    public bool prologue;
    public bool finale;
    public bool lifeCharged;
    public bool paid;
    public bool replay;
    public bool muted;
    public bool reduced;
    public bool largeText;
    public bool contrast;
    public bool matchingTutorialDone;
    public int sofa;
    public bool[] owned = { true, false, false };
    public bool plant;
    public bool lamp;
    public string ending = "";
    public Puzzle? game;
    public int storyCursor;
    public int lastStoryLevel;
    public int lastChoiceLevel;
    public List<ChoiceReceipt> decisions = new();
    public JourneyRun? journeyRun;
    public List<PathVisit> pathHistory = new();
    public bool[] endingsSeen = new bool[6];
    public int[] confessions = new int[6];
    public int[] confessionAt = new int[6];
    public string activeLead = "chloe";
    public string checkpoint = "";
    public string failedLead = "";
    public string failedText = "";
    public int failedLevel;
    public int endingDeferredAt;
    public bool branchFailed;
    public int[] routeScene = new int[6];
    public int[] routeMode = new int[6];
    public List<StoryFrame> frames = new();
    public List<RouteMark> marks = new();

    /// <summary>Where the copies this record refers to are kept; none for a record that holds every copy inline.</summary>
    /// <remarks>Not part of the record's form: a property, so the file never holds it.</remarks>
    public SnapshotShelf? Shelf { get; set; }
}
