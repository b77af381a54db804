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
            "The alarm, the rain on the window, the coffee machine coughing on the fourth floor. I know this morning. I have lived it before.",
            "Chloe is already at her desk, sorting the week's files into neat, hopeful piles. Vivian walks past without looking up from her phone, and Ruby is humming at the printer.",
            "Last time I kept my head down and let the whole year happen to me. I watched these people drift away one quiet day at a time.",
            "Not this time. One tidy desk, one honest word, one small choice at a time, I am going to get this morning right.",
        },
        new[]
        {
            "By ten the office has woken up. Maya has propped the meeting-room door open with a box of cables, the way she always does.",
            "Lily is sketching something on a napkin that she swears will save the department. Zoe is asking the questions nobody wants to answer, and writing the answers down anyway.",
            "I used to think the work was the piles of paper. It was never the paper. It was who I stood beside while we sorted it.",
            "So I clear a space at the long table, make three more cups of coffee, and for once I sit down with them.",
        },
        new[]
        {
            "Lunch comes and the floor goes quiet. Chloe, Vivian and Ruby are still here, each of them pretending not to wait for something.",
            "Chloe needs a hand with a deadline. Vivian wants an ally for a meeting she refuses to lose. Ruby has two tickets and nobody to take.",
            "I cannot be everywhere. I remember that much from last time: every afternoon I say yes to one person, I say not today to the others.",
            "This is the first crossroad of a year I get to live again. I take a breath and decide who I will stand beside.",
        },
    };

    /// <summary>The three narration lines of the closing scene.</summary>
    public static readonly string[] ClosingLines =
    {
        "The rain has stopped by the time I lock the office. The pavement shines, and for once the quiet does not feel like something I have lost.",
        "What happened in that hearing room is over. The files are closed, the trust is signed, and she is waiting for me under the awning with two coffees.",
        "Tomorrow there will be piles on my desk again. I have learned to clear them one at a time, and to choose, every morning, who I stand beside.",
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
            "Chloe and I stay late to re-label the archive boxes. She hums while she works, and neither of us hurries.",
            "Chloe brings two cups of tea to my desk without asking how I take mine. She remembered from last week.",
            "Chloe shows me the planner she keeps for the whole team. There is a small pencilled note beside my name: doing better.",
        },
        new[]
        {
            "Vivian cancels her four o'clock and tells me to walk with her. For twenty minutes she talks about anything except work.",
            "Vivian asks me to read her quarterly report before anyone else does. She pretends my opinion is only a formality.",
            "Between two calls Vivian lets me take the chair across from hers. The city is grey outside her window, and she almost smiles.",
        },
        new[]
        {
            "Ruby is still buzzing from the team showcase. She replays every moment of it for me in the lift, twice.",
            "Ruby practises her presentation on me in the empty canteen. When she forgets a line, she sings the rest of the slide.",
            "After the applause dies down, Ruby sits on the stage steps with me and admits she was terrified the whole time.",
        },
        new[]
        {
            "Maya props the storeroom door open and hands me a screwdriver. Half the office chairs squeak, and she has a plan for every one.",
            "Maya gives me the tour of the building nobody else bothers to see: the boiler room, the roof hatch, the quiet stair.",
            "Maya keeps a spare key for everyone on the floor. Today she adds a new tag to the ring, and it has my name on it.",
        },
        new[]
        {
            "Lily spreads sticky notes across the window in a pattern only she understands. She asks me which one is the good idea.",
            "Lily has built a tiny cardboard model of a better office. My desk is in it, moved a little closer to the window.",
            "Lily tells me her new idea in one breath, then waits. I ask the right question, and her whole face lights up.",
        },
        new[]
        {
            "Zoe switches off her recorder and puts it face down on the table. Tonight, she says, nothing is on the record.",
            "Zoe asks me how I really feel about this place. For once I answer her honestly, and she does not write it down.",
            "Zoe shows me the notebook of questions she never dared to ask. She lets me choose one, and answers it herself.",
        },
    };

    /// <summary>The two lines that close every everyday scene.</summary>
    public static readonly string[] DailyShared =
    {
        "The tiles are cleared, the lights dim floor by floor, and the building settles into its evening hum.",
        "It was an ordinary day. I am learning that ordinary days are where everything I want gets built.",
    };

    /// <summary>Each lead's everyday invitation, in her own voice.</summary>
    public static readonly string[] EverydayInvites =
    {
        "No deadline tonight, Ethan. Help me tidy the archive and we'll call it a quiet win.",
        "I've moved a meeting for you. Don't make me regret it. Walk with me.",
        "The stage is empty and I'm not ready to go home yet. Keep me company?",
        "The storeroom door is sticking again. Bring your hands and a little patience.",
        "I have a small idea and it needs exactly one more person. You're the person.",
        "Recorder's off. Ask me something, and I'll ask you something back.",
    };

    /// <summary>The three approach labels of the everyday episode.</summary>
    public static readonly string[] EverydayLabels =
    {
        "Say yes and mean it",
        "Keep it easy and friendly",
        "Make an excuse and leave early",
    };

    /// <summary>The outcomes of the everyday episode's first two approaches.</summary>
    public static readonly string[] EverydayOutcomes =
    {
        "We spend an easy hour together, and the whole day feels lighter for it.",
        "We keep it simple and friendly, and that turns out to be enough.",
    };

    /// <summary>The failure line of the everyday episode.</summary>
    public const string EverydayFailure = "I let the moment pass, and the evening closes quietly without us.";
}
