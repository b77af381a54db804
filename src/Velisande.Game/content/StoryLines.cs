namespace Velisande.Game;

/// <summary>The story's built-in lines: the introduction, the closing scene, everyday scenes and everyday invitations.</summary>
/// <remarks>Every six-entry table is in the order of the lead ids of <see cref="Book.Ids"/>.</remarks>
public static class StoryLines
{
    /// <summary>Title of the introduction scenes of levels 1 to 3.</summary>
    public const string IntroductionTitle = "The morning I can change";

    /// <summary>Title of the closing scene after the antagonist's partner ending.</summary>
    public const string ClosingTitle = "Everyday / After the rain";

    /// <summary>Backdrop of the introduction and of the closing scene.</summary>
    public const string OfficeBackdrop = "BG17-office-portrait-day";

    /// <summary>Who is on stage in the introduction of levels 1, 2 and 3.</summary>
    public static readonly string[][] IntroductionCasts =
    {
        new[] { "chloe", "vivian", "ruby" },
        new[] { "maya", "lily", "zoe" },
        new[] { "chloe", "vivian", "ruby" },
    };

    /// <summary>The four narration lines of the introduction of levels 1, 2 and 3.</summary>
    public static readonly string[][] IntroductionLines =
    {
        new[]
        {
            "I wake with my face on the keyboard of my own desk, on the fourth floor of the Orvelle, and the coffee beside me is still warm.",
            "The calendar says the first Monday of March. Six months before the hearing, before the letter, before the road.",
            "Across the floor Vivian is already in a meeting, Ruby is already laughing, and Chloe is carrying a box of ledgers towards the basement stairs, and no one offers to help.",
            "No one here remembers what I remember. Then I had better remember it well.",
        },
        new[]
        {
            "The first life left me one fact worth keeping: the trust was emptied with my signature, and I never learned who was behind Brightwater.",
            "Maya is already in her open doorway on the fifth floor at seven in the morning, a brass key on a red cord around her wrist, asking the cleaner about her grandson.",
            "Someone has taped a small drawing to the lift button, and a reporter in a camel coat is asking the front desk for someone in charge. Zoe Whitlock. I know the name from a front page.",
            "Two hundred and twelve people pay into that trust. This time I will know every one of their names before anyone hands me a pen.",
        },
        new[]
        {
            "I used to say yes to everything and call it being reliable. Every yes in the first life was somebody else’s choice.",
            "So today I make one of my own: who I go to first, and what I say when I get there.",
            "The larks are back on the cliffs. If the floor goes quiet I can hear them through the window, and for a moment it does.",
            "I have been given the same six months twice. I intend to spend them awake.",
        },
    };

    /// <summary>The three narration lines of the closing scene.</summary>
    public static readonly string[] ClosingLines =
    {
        "The rain stops some time after the hearing, the way it always does, without asking anyone.",
        "On Monday two hundred and twelve people come back to work with nothing left in the trust, and I come back with them, because I signed, and because she is waiting at her open door.",
        "I chose. That was the whole of the second chance, and I used it. On clear mornings I can still hear the larks, and I try not to count what they cost.",
    };

    /// <summary>Each lead's everyday title.</summary>
    public static readonly string[] DailyTitles =
    {
        "An unhurried chapter",
        "An unscheduled hour",
        "After the applause",
        "The doors stay open",
        "A small new idea",
        "No recorder tonight",
    };

    /// <summary>Each lead's three everyday opening lines, chosen by the level modulo three.</summary>
    public static readonly string[][] DailyLines =
    {
        new[]
        {
            "Chloe reads at the archive table with her shoes off and one foot tucked under her. She doesn’t look up when I sit; she slides half an apple across the table.",
            "Chloe is relabelling a shelf of 1930s minutes in pencil and explains each label as if I had asked. I hadn’t. I’m glad she did.",
            "The green lamp, the smell of old paper, Chloe humming something with no tune in it. Down here the clocks upstairs stop counting.",
        },
        new[]
        {
            "Vivian closes her laptop when I come in — not halfway, all the way — and asks what I have read lately that wasn’t a contract.",
            "Vivian eats an orange at her glass desk in perfect segments and gives me exactly half. It is the most generous thing I have seen anyone do with an orange.",
            "The harbour goes blue outside Vivian’s window. She lets a call ring out and pretends not to notice me noticing.",
        },
        new[]
        {
            "Ruby has her shoes off and her feet on a stack of chairs, and tells me the whole of last night’s dinner in voices, the waiter’s included.",
            "Ruby is rearranging the tables in the empty hall for no event at all. “Practice,” she says, “for being somewhere I’m not in charge.”",
            "The hall is empty and Ruby is quiet in it, which I have learned is the rarest thing she gives anyone.",
        },
        new[]
        {
            "Maya pours two cups from the pot she keeps for visitors and asks after my father’s hands, which I mentioned once, in passing.",
            "Maya’s office smells of cardamom and pencil shavings. Someone from the warehouse leaves as I arrive, looking lighter than when they came.",
            "Maya asks whether I have read ahead on the trust papers yet, the way someone else might ask whether I have eaten. Her door stays open the whole time.",
        },
        new[]
        {
            "Lily draws me while I talk, without asking, and turns the page before I can see it.",
            "Lily has covered her monitor in sticky notes again. One is a tiny drawing of my coffee cup, labelled “cold again?”",
            "Lily explains an idea for twenty minutes in fragments and then, all at once, in one perfect sentence. I have started waiting for that sentence.",
        },
        new[]
        {
            "Zoe puts the recorder face down on the desk, which is her way of saying the next hour is mine.",
            "Zoe asks me two questions, listens to both answers and writes neither down. I am beginning to understand that this is a compliment.",
            "In the newsroom at night Zoe reads me the worst headline she ever wrote, and we laugh until the sub-editor glares.",
        },
    };

    /// <summary>The two lines that close every everyday scene.</summary>
    public static readonly string[] DailyShared =
    {
        "Nothing gets solved today — not the trust, not the letter, not the six months. I am learning that a day can be worth keeping without being useful.",
        "Back at my desk the coffee has gone cold again. In the first life I never noticed how much of a day is just this: someone making time, and me deciding to take it.",
    };

    /// <summary>Each lead's everyday invitation, in her own voice.</summary>
    public static readonly string[] EverydayInvites =
    {
        "No chapter today, just lunch on the dock at one. Bring nothing; I have two apples and a paperback.",
        "I have an hour at six that nobody has claimed. You may have it, provided you don’t spend it on work.",
        "No show tonight, no running order. Come and help me eat the canapés nobody touched.",
        "My door’s open, as always. Come by at four; the kettle will be on and there’s nothing on the agenda.",
        "I have a small idea and nobody to show it to. Coffee cart, ten minutes? Bring a pen, I always lose mine.",
        "The recorder stays in my bag tonight. Diner at nine? You talk, I’ll steal your chips.",
    };

    /// <summary>The three approach labels of the everyday episode.</summary>
    public static readonly string[] EverydayLabels =
    {
        "Say yes and mean it",
        "Suggest another day",
        "Make an excuse",
    };

    /// <summary>The outcomes of the everyday episode's first two approaches.</summary>
    public static readonly string[] EverydayOutcomes =
    {
        "We spend an hour on nothing in particular, and it is the best hour of the week.",
        "We settle on another day; she writes it down, and I can tell she will hold me to it.",
    };

    /// <summary>The failure line of the everyday episode.</summary>
    public const string EverydayFailure = "I make an excuse, and she lets me, which is worse than if she had argued.";
}
