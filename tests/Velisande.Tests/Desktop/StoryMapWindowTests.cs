using System.Globalization;
using System.Text;
using Velisande.Game;
using Velisande.Tests.Atlas;
using Velisande.Tests.Foundation;
using Velisande.Tests.Progress;

namespace Velisande.Tests.Desktop;

/// <summary>
/// The story map in the real window through the whole game: the window comes back as it was after every
/// visit, the maps of a fresh, a level-120 and a level-500 record, and a journey from a card played and
/// closed again. Clicks reach the game as an input script; where a script needs a point on the map or the
/// names of a level's tiles, the same game on the headless host plays the same steps first and writes them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StoryMapWindowTests
{
    private const string Screen = "-screen 0 2560x2560x24";

    /// <summary>The game area of a 1600 × 900 window: the headless twin has the same shape once turned.</summary>
    private const int Wide = 1600, Narrow = 900;


    private static Content Shipped => Content.Load(GameFixture.ShippedResources);

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(1600, 900)]
    public void TheMapAndBackFiveTimesThroughTheGameFindsTheWindowAsItWas(int width, int height)
    {
        var data = DataFolder(AtlasRecords.Campaign(Shipped, 40, new[] { 9 }));
        var script = new StringBuilder("wait 30\n");
        for (var round = 0; round < 5; round++) script.Append("tapnode Button: Story map\nwait 100\ntapnode Button: ic_back\nwait 100\n");
        var path = Path.Combine(WindowRun.Artifacts, "story-map-turns-" + width + "x" + height + ".png");
        var lines = Run(data, script.ToString(), path, width + "x" + height);

        var windows = lines.Where(l => l.StartsWith("Window: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(11, windows.Count);
        var player = "Window: " + width + "x" + height + " at " + (2560 - width) / 2 + "," + (2560 - height) / 2 + " Portrait";
        Assert.All(windows.Where((_, i) => i % 2 == 0), l => Assert.Equal(player, l));
        var map = windows.Where((_, i) => i % 2 == 1).Distinct().ToList();
        var turned = Assert.Single(map);
        // A wide window stays as it is and only the game turns; a tall one becomes the largest wide window on the screen.
        Assert.Equal(width > height ? player.Replace("Portrait", "Landscape") : "Window: 2560x1182 at 0,689 Landscape", turned);
        Assert.Equal(5, lines.Count(l => l.StartsWith("ATLAS421_BUILD ms=", StringComparison.Ordinal)));
        Assert.Contains("Screenshot: " + path + " " + width + "x" + height, lines);
    }

    [Fact]
    public void TheMapsOfAFreshALevel120AndALevel500RecordAtEveryZoomAndWithACardSelected()
    {
        var records = new (string name, Save? save)[]
        {
            ("fresh", null),
            ("level-120", AtlasRecords.Campaign(Shipped, 120, new[] { 9, 60 })),
            ("level-500", AtlasRecords.Campaign(Shipped, 500, new[] { 30, 210 }, journeyFrom: 45, journeyLevels: 12, journeyAt: 300)),
        };
        foreach (var (name, save) in records)
        {
            var twin = new Twin(save);
            twin.OpenMap();
            var shot = (string what) => Path.Combine(WindowRun.Artifacts, "story-map-" + name + "-" + what + ".png");
            var script = new StringBuilder("wait 30\ntapnode Button: Story map\nwait 120\n");
            script.Append("shot ").Append(shot("start")).Append('\n');
            for (var i = 0; i < 4; i++) script.Append("tapnode Button: \u2212\nwait 20\n");
            script.Append("wait 20\nshot ").Append(shot("zoomed-out")).Append('\n');
            script.Append("tapnode Button: Map\nwait 40\nshot ").Append(shot("overview")).Append('\n');
            script.Append("tapnode Button: +\nwait 30\ntapnode Button: ic_eye\nwait 40\n");
            var card = save == null ? null : twin.ReplayableCard(AtlasCard.Scene, AtlasCard.Answer, AtlasCard.Crossroad, AtlasCard.Person);
            Assert.True(save == null || card != null, name + ": no reached card in the first view");
            if (card is { } c) script.Append("tap ").Append(c.at).Append("\nwait 40\nshot ").Append(shot("selected")).Append('\n');

            var lines = Run(DataFolder(save), script.ToString(), shot("end"), Wide + "x" + Narrow);
            foreach (var what in new[] { "start", "zoomed-out", "overview" }) Assert.Contains(lines, l => l.StartsWith("Screenshot: " + shot(what) + " ", StringComparison.Ordinal));
            var build = lines.First(l => l.StartsWith("ATLAS421_BUILD ms=", StringComparison.Ordinal));
            Assert.Contains(" model_chunks=" + twin.Map.Model!.chunks.Count + " ", build);
            if (card is { } picked)
            {
                Assert.Contains(lines, l => l.StartsWith("Screenshot: " + shot("selected") + " ", StringComparison.Ordinal));
                // The selected card's panel is open in the window when the twin's tap opened it.
                Assert.Equal(picked.level, twin.Game.story.selection.level);
            }
            Assert.True(File.Exists(shot("start")));
        }
    }

    [Fact]
    public void AJourneyFromAnAnswerCardChoosesAnotherPersonWinsALevelAndComesBackMerged()
    {
        var campaign = AtlasRecords.Campaign(Shipped, 120, new[] { 9, 60 });
        campaign.reduced = true;
        var twin = new Twin(campaign);
        var shot = (string what) => Path.Combine(WindowRun.Artifacts, "story-journey-" + what + ".png");
        var script = new StringBuilder("wait 30\ntapnode Button: Story map\nwait 120\n");
        twin.OpenMap();

        var card = twin.ReplayableCard(AtlasCard.Answer, AtlasCard.Crossroad)!.Value;
        var level = card.level;
        script.Append("tap ").Append(card.at).Append("\nwait 40\nshot ").Append(shot("selected")).Append('\n');
        var chosen = campaign.marks.Last(m => m.level == level && m.canonical && !m.failed).lead;

        twin.Press("Button: Replay Level " + level, script, 200);
        Assert.Equal(Page.Play, twin.Game.nav.page);
        script.Append("shot ").Append(shot("started")).Append('\n');
        // Tools are free on a journey: Auto Match clears the pile one triple at a time.
        twin.AutoMatchToTheWin(script);
        twin.Settle(script, 60);
        Assert.True(twin.Game.session.state.paid);
        script.Append("shot ").Append(shot("won")).Append('\n');

        // Read the scene, then choose someone the campaign did not choose, with an answer that keeps the branch.
        twin.Press("Button: Read story", script, 30);
        twin.ReadScene(script, "Button: Make my choice");
        var other = twin.Game.session.data.books.CrossCast(level, twin.Game.session.state.activeLead).First(p => p != chosen);
        twin.Press("Choose " + other, script, 20);
        twin.Press("Button: Choose an option", script, 30);
        var approach = Enumerable.Range(0, 3).First(a => !twin.Game.session.data.books.ResponseEnds(level, other, a));
        twin.Press("Button: " + twin.Game.session.data.books.Option(level, other).labels![approach], script, 30);
        twin.ReadScene(script, "Button: Continue · Level " + (level + 1));
        Assert.Equal(Page.Play, twin.Game.nav.page);
        Assert.Equal(level + 1, twin.Game.session.state.game!.level);
        script.Append("shot ").Append(shot("next-level")).Append('\n');

        // The play page's back button (top-left) leads to the journey's map, which leads home.
        twin.TapBack(script);
        Assert.Equal(Page.Story, twin.Game.nav.page);
        script.Append("shot ").Append(shot("journey-map")).Append('\n');
        Assert.False(twin.Map.Details!.ActiveSelf);
        twin.Press("Button: Return to my life", script, 200);
        Assert.Null(twin.Game.session.state.journeyRun);
        script.Append("shot ").Append(shot("merged")).Append('\n');
        twin.Press("Button: \u2212", script, 40);
        script.Append("shot ").Append(shot("merged-wider")).Append('\n');

        var data = DataFolder(campaign);
        var lines = Run(data, script.ToString(), shot("end"), Wide + "x" + Narrow);
        Assert.Contains(lines, l => l.StartsWith("LARKSPAN journey " + level + " ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("LARKSPAN win ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("LARKSPAN journey-end ", StringComparison.Ordinal));

        // What the window saved is the campaign again, with the journey's answer kept beside the player's own.
        var saved = Saved(data);
        Assert.Null(saved.journeyRun);
        Assert.Equal(campaign.cleared, saved.cleared);
        Assert.Equal(campaign.coins, saved.coins);
        Assert.Contains(saved.marks, m => m.level == level && m.lead == other && !m.canonical && !m.failed);
        Assert.Contains(saved.marks, m => m.level == level && m.lead == chosen && m.canonical);
        Assert.Contains(saved.frames, f => f.level == level && !f.canonical && f.read);
    }

    /// <summary>The game on the headless host with the same record and the same shape of game area as the window.</summary>
    private sealed class Twin
    {
        public readonly GameFixture F = new(Narrow, Wide);
        public readonly NativeGame Game;

        public Twin(Save? save)
        {
            Game = F.Create();
            if (save != null) Game.session.state = Copy(save);
            Game.session.state.prologue = true;
            Game.nav.Show(Page.Company);
            F.Host.StepSeconds(1);
        }

        public AtlasPage Map => Game.story.page!;

        public void OpenMap()
        {
            F.Host.Tap("Button: Story map");
            F.Host.StepSeconds(1.5);
            Assert.Equal(Page.Story, Game.nav.page);
        }

        /// <summary>A reached card of a kind in the first view whose panel offers a replay, and where to tap it in canvas units.</summary>
        public (int level, string at)? ReplayableCard(params int[] kinds)
        {
            var view = Map.Viewport!;
            var display = F.Host.Display;
            var unit = Math.Min(display.Width, display.Height) / 1080f;
            var cards = view.Cache.views.Values.Where(n => n.ActiveInHierarchy)
                .SelectMany(n => n.GetComponent<AtlasBatchGraphic>()!.cards.Select(c => (n, c)))
                .Where(p => !p.c.locked && kinds.Contains(p.c.kind))
                .OrderByDescending(p => p.c.mode >= 0);
            foreach (var (node, c) in cards)
            {
                var screen = AtlasHarness.ScreenOf(node, c.rect.X + c.rect.Width / 2, c.rect.Y + c.rect.Height / 2);
                var x = screen.X / unit;
                var y = (display.Height - screen.Y) / unit;
                if (!view.Viewport.ScreenBounds.Contains(screen) || y < 140 || y > Game.nav.H - 260) continue;
                F.Host.TapAt(screen);
                F.Host.Step();
                if (Map.Offered is not { } offer || Game.story.selection.level != c.level) continue;
                return (offer.level, string.Create(CultureInfo.InvariantCulture, $"{x:0} {y:0}"));
            }
            return null;
        }

        public void Press(string name, StringBuilder script, int frames)
        {
            // The first node of that name on screen, as the window's script finds it.
            var node = F.Host.FindAll(name).FirstOrDefault(n => n.ActiveInHierarchy) ?? F.Host.Require(name);
            Assert.True(node.ActiveInHierarchy, name);
            F.Host.Tap(node);
            script.Append("tapnode ").Append(name).Append('\n');
            Settle(script, frames);
        }

        /// <summary>Taps Auto Match until the pile is won, each time waiting the frames the twin needed for the stamp to land, and more.</summary>
        public void AutoMatchToTheWin(StringBuilder script)
        {
            var pile = Game.session.state.game!;
            for (var tap = 0; tap < 40 && !pile.Won; tap++)
            {
                var cleared = pile.cleared;
                F.Host.Tap(F.Host.FindAll("Tool: Auto Match").First(n => n.ActiveInHierarchy));
                script.Append("tapnode Tool: Auto Match\n");
                var frames = 2;
                while ((pile.cleared == cleared || Game.play.toolAnimating) && frames < 600) { F.Host.Step(); frames++; }
                Assert.True(pile.cleared > cleared, "Auto Match cleared nothing");
                Settle(script, frames + 30);
            }
            Assert.True(pile.Won);
        }

        public void Settle(StringBuilder script, int frames)
        {
            // The window runs the script one frame at a time, 1/60 s each, as the twin does.
            F.Host.Step(frames);
            script.Append("wait ").Append(frames).Append('\n');
        }

        /// <summary>
        /// "Continue" through the beats on screen, then the scene's last button until the scene has gone (a
        /// tap on a line still being typed shows it whole first).
        /// </summary>
        public void ReadScene(StringBuilder script, string last)
        {
            bool OnScreen(string name) => F.Host.FindAll(name).Any(n => n.ActiveInHierarchy);
            for (var tap = 0; tap < 120; tap++)
            {
                if (OnScreen(last)) Press(last, script, 30);
                else if (OnScreen("Button: Continue")) Press("Button: Continue", script, 20);
                else
                {
                    Assert.True(tap > 0, "no scene on screen");
                    Settle(script, 150);
                    return;
                }
            }
            Assert.Fail("the scene never ended with " + last);
        }

        /// <summary>The play page's back button, at the top-left of the page in canvas units.</summary>
        public void TapBack(StringBuilder script)
        {
            var back = Game.nav.screen!.Children.First(c => c.Name == "Button: " && c.Rect.Width == 90);
            F.Host.Tap(back);
            script.Append("tap 74 62\n");
            Settle(script, 200);
        }
    }

    /// <summary>A copy of a record as loading would make it (the default objects that stand for none turned back into none).</summary>
    private static Save Copy(Save save)
    {
        var copy = RecordJson.Copy(save);
        copy.NormalizeEmptyPuzzle();
        return copy;
    }

    /// <summary>A data folder holding the record as the game itself writes it; an empty one for none.</summary>
    private static string DataFolder(Save? save)
    {
        var dir = Path.Combine(Path.GetTempPath(), "velisande-map-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (save == null) return dir;
        var f = new GameFixture();
        var game = f.Create();
        game.session.state = Copy(save);
        game.session.state.prologue = true;
        game.Store();
        var root = f.Files.PersistentDataPath + "/";
        // The save file and whatever the game keeps beside it (the copies its checkpoints refer to).
        foreach (var path in f.Files.Paths.Where(p => p.StartsWith(root, StringComparison.Ordinal) && f.Files.Exists(p)).ToList())
        {
            var target = Path.Combine(dir, path[root.Length..]);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, f.Files.ReadAllBytes(path));
        }
        return dir;
    }

    /// <summary>The record the window left in a data folder, read by the game's own loading.</summary>
    private static Save Saved(string dir)
    {
        var f = new GameFixture();
        f.Files.CreateFolder(f.Files.PersistentDataPath);
        foreach (var file in Directory.GetFiles(dir, "*", SearchOption.AllDirectories))
        {
            var path = f.Files.PersistentDataPath + "/" + Path.GetRelativePath(dir, file).Replace('\\', '/');
            f.Files.CreateFolder(path[..path.LastIndexOf('/')]);
            f.Files.WriteAllBytes(path, File.ReadAllBytes(file));
        }
        return f.Create().session.state;
    }

    private static string[] Run(string data, string script, string screenshot, string size)
    {
        var file = Path.Combine(data, "script.txt");
        File.WriteAllText(file, script);
        var (code, output, error) = WindowRun.GameOnScreenWithin(1800, Screen, WindowRun.NoSoundConfig(),
            "--screenshot", screenshot, "--size", size, "--data-dir", data, "--input", file, "--trace-window");
        Assert.True(code == 0, output + error);
        return WindowRun.Lines(output);
    }
}
