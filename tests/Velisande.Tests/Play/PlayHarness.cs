using Velisande.Engine;
using Velisande.Engine.Input;
using Velisande.Game;
using Velisande.Tests.Foundation;
using Velisande.Tests.Puzzle;
using Pile = Velisande.Game.Puzzle;

namespace Velisande.Tests.Play;

/// <summary>A controller on a headless host with helpers to put a pile on the play page and play it.</summary>
public sealed class PlayHarness
{
    public readonly GameFixture Fixture;
    public NativeGame Game;

    public PlayHarness(int height = 2340)
    {
        Fixture = new GameFixture(1080, height);
        Game = Fixture.Create();
        Game.session.state.prologue = true;
    }

    public Velisande.Engine.Headless.HeadlessHost Host => Fixture.Host;
    public Save State => Game.session.state;

    /// <summary>Puts the pile in the record as the level in progress and shows the play page.</summary>
    public Pile Play(Pile pile)
    {
        State.level = pile.level;
        State.cleared = pile.level - 1;
        State.lastStoryLevel = State.cleared;
        State.lastChoiceLevel = State.cleared;
        State.game = pile;
        Game.nav.Show(Page.Play);
        Host.Step();
        return pile;
    }

    /// <summary>A row pile at a level past the guide: every tile free.</summary>
    public static Pile Row(string faces, int level = 10)
    {
        var pile = PileFixture.Row(faces);
        pile.level = level;
        return pile;
    }

    /// <summary>Taps the view of a tile as a finger would.</summary>
    public void TapTile(int id) => Host.Tap(Game.play.tileViews[id]);

    /// <summary>Lets every running animation finish.</summary>
    public void Settle(double seconds = 3) => Host.StepSeconds(seconds);

    /// <summary>The click target of a button on screen.</summary>
    public Velisande.Engine.Input.Button ButtonNamed(string label) => Host.Require("Button: " + label).GetComponent<Velisande.Engine.Input.Button>()!;

    /// <summary>Taps a button and runs past its action beat.</summary>
    public void Press(string label)
    {
        Host.Tap("Button: " + label);
        Host.StepSeconds(0.2);
    }

    /// <summary>The title label of the open dialog, or null.</summary>
    public string? DialogTitle()
    {
        var overlay = Game.nav.overlay;
        if (overlay == null || overlay.IsDestroyed) return null;
        var card = overlay.FindChild("panel_modal");
        return card?.Children.Select(c => c.GetComponent<Velisande.Engine.Text.Label>()).Where(l => l != null).Select(l => l!.Text).Skip(1).FirstOrDefault();
    }

    /// <summary>Every label text under a node.</summary>
    public static List<string> Texts(Node node)
    {
        var found = new List<string>();
        void Walk(Node n)
        {
            if (n.GetComponent<Velisande.Engine.Text.Label>() is { } label) found.Add(label.Text);
            foreach (var c in n.Children) Walk(c);
        }
        Walk(node);
        return found;
    }

    /// <summary>The next start of the game on the same files.</summary>
    public NativeGame Restart()
    {
        Game = Fixture.Restart();
        return Game;
    }

    /// <summary>Plays the pile's own winning order with reduced motion, so the win comes at once.</summary>
    public void WinByPicking()
    {
        var reduced = State.reduced;
        State.reduced = true;
        foreach (var id in State.game!.solution.ToList()) Game.play.Pick(id);
        State.reduced = reduced;
    }

    /// <summary>Fills the tray with seven tiles of no triple, through the play page.</summary>
    public void LoseByPicking()
    {
        var reduced = State.reduced;
        State.reduced = true;
        var pile = State.game!;
        while (!pile.Lost)
        {
            var free = pile.Available();
            int Count(int id) => pile.tray.Count(t => pile.At(t).c == pile.At(id).c);
            var next = free.Where(id => Count(id) == 0).Concat(free.Where(id => Count(id) == 1)).First();
            Game.play.Pick(next);
        }
        State.reduced = reduced;
    }

    /// <summary>The pile as the record on disk holds it now.</summary>
    public Pile? StoredPile()
    {
        var text = Fixture.Files.ReadAllText(Game.session.SavePath);
        return RecordJson.Read<Save>(text).game;
    }
}
