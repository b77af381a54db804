using Velisande.Engine;
using Velisande.Engine.Text;
using Velisande.Game;
using Velisande.Tests.Foundation;

namespace Velisande.Tests.StoryScreens;

/// <summary>A controller on a headless host with figures for every person, and ways to put its record at a story step.</summary>
public sealed class StoryStage
{
    public readonly GameFixture Fixture = new();

    /// <summary>One beat of a scene in the lobby with Chloe standing by: a line and who says it.</summary>
    public static SceneBeat Beat(string line, string speaker = "ethan") => new()
    {
        title = "A quiet morning",
        background = "BG02-orvelle-lobby",
        speaker = speaker,
        line = line,
        cast = new List<string?> { "chloe" },
    };

    public readonly NativeGame Game;

    public StoryStage(Action<StoryStage>? before = null)
    {
        foreach (var id in Book.Ids) Fixture.Host.Resources.AddSprite("Art/CH-" + id, 600, 1200);
        Fixture.Host.Resources.AddSprite("Art/BG02-orvelle-lobby", 1080, 2340);
        before?.Invoke(this);
        Game = Fixture.Create();
        Game.session.state.prologue = true;
    }

    public global::Velisande.Engine.Headless.HeadlessHost Host => Fixture.Host;
    public Save State => Game.session.state;

    /// <summary>The record just after winning a level for the first time: its scene is due.</summary>
    public void WonLevel(int level)
    {
        State.level = level;
        State.cleared = level - 1;
        State.lastStoryLevel = level - 1;
        State.lastChoiceLevel = level - 1;
        State.CaptureCheckpoint(Game.session.data);
        State.cleared = level;
        State.level = level + 1;
    }

    /// <summary>The record at a crossroad level whose scene has been read: the choice is due.</summary>
    public void ChoiceDue(int level)
    {
        WonLevel(level);
        State.lastStoryLevel = level;
    }

    /// <summary>Runs frames for a while (button actions wait a short beat).</summary>
    public void Settle(double seconds = 0.2) => Host.StepSeconds(seconds);

    public void TapAndSettle(string name)
    {
        Host.Tap(name);
        Settle();
    }

    /// <summary>The label on a node.</summary>
    public Label LabelOf(string name) => Host.Require(name).GetComponent<Label>()!;

    /// <summary>The label of a button found by its full node name.</summary>
    public string Caption(string buttonName) =>
        Host.Require(buttonName).Children.Select(c => c.GetComponent<Label>()).First(l => l != null)!.Text;

    /// <summary>The dialogue label of the beat on screen.</summary>
    public Label Words() =>
        Host.Require("Cinematic dialogue/Scroll/Viewport/Content").Children.Select(c => c.GetComponent<Label>()).First(l => l != null)!;

    /// <summary>Every text shown under a node, in draw order.</summary>
    public static List<string> Texts(Node root)
    {
        var found = new List<string>();
        void Walk(Node n)
        {
            if (!n.ActiveInHierarchy) return;
            if (n.GetComponent<Label>() is { } l) found.Add(l.Text);
            foreach (var c in n.Children) Walk(c);
        }
        Walk(root);
        return found;
    }
}
