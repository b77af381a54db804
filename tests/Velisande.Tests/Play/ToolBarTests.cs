/*
 * Covers the four tools of the play page: what their badges show, when a tool is refused, what it
 * does to the pile and how its motion ends. Stock lives in State.tools, with Undo at 0, Shuffle at
 * 1 and Auto Match at 2; Hint has a badge but no stock. UseTool changes the pile at once and lets
 * the views catch up over later frames, so tests read the model right after the call and the views
 * after Settle. Several tests switch reduced motion on just to set up the tray quickly, then off
 * again before the tool under test.
 */
using Velisande.Game;
using Velisande.Tests.Puzzle;

namespace Velisande.Tests.Play;

public sealed class ToolBarTests
{
    private readonly PlayHarness _h = new();

    private string Amount(int k) => _h.Game.play.toolAmounts[k]!.Text;

    [Fact]
    public void TheBadgesShowTheStockAndHintIsFree()
    {
        _h.State.tools = new[] { 3, 0, 12 };
        _h.Play(Velisande.Game.Puzzle.New(10, _h.Game.session.data));
        Assert.Equal(new[] { "3", "0", "12", "FREE" }, Enumerable.Range(0, 4).Select(Amount));
        Assert.NotNull(_h.Host.Find("Tool: Auto Match"));
    }

    [Fact]
    public void InAReplayJourneyToolsAreEndlessAndSpendNothing()
    {
        _h.State.tools = new[] { 0, 0, 0 };
        _h.State.journeyRun = new JourneyRun();
        var pile = _h.Play(Velisande.Game.Puzzle.New(10, _h.Game.session.data));
        Assert.Equal(new[] { "∞", "∞", "∞", "FREE" }, Enumerable.Range(0, 4).Select(Amount));
        var faces = pile.tiles.Select(t => t.c).ToList();
        _h.Host.Tap("Tool: Shuffle");
        _h.Host.StepSeconds(0.1);
        // With zero stock outside a replay the cabinet would open here; the journey run is what
        // prevents it.
        Assert.Null(_h.Game.nav.overlay);
        Assert.NotEqual(faces, pile.tiles.Select(t => t.c).ToList());
        Assert.Equal(new[] { 0, 0, 0 }, _h.State.tools);
        // The shuffle's motion has to end before the next tool is used.
        _h.Settle();
        _h.Game.play.UseTool(Tool.AutoMatch);
        Assert.Equal(3, pile.cleared);
        Assert.Equal(new[] { 0, 0, 0 }, _h.State.tools);
        _h.Settle();
        Assert.False(_h.Game.play.toolAnimating);
    }

    [Fact]
    public void AToolWithNoStockOpensTheCabinetAndSpendsNothing()
    {
        _h.State.tools = new[] { 0, 0, 0 };
        var pile = _h.Play(Velisande.Game.Puzzle.New(10, _h.Game.session.data));
        // Comparing the written record covers the whole pile, not just faces or tray.
        var before = RecordJson.Write(pile);
        _h.Game.play.UseTool(Tool.Shuffle);
        Assert.Equal("Tool cabinet", _h.Game.nav.overlay!.Name);
        Assert.Equal(before, RecordJson.Write(pile));
    }

    [Theory]
    [InlineData(Tool.Undo, "This tool cannot be used yet.")]
    [InlineData(Tool.Shuffle, "A tray of six different singles needs Undo or Auto Match first.")]
    public void ARefusedToolSaysWhyAndSpendsNothing(Tool tool, string words)
    {
        // Six singles in the tray and no pile tile of their faces to deal around: Shuffle is refused, Undo has no history.
        var pile = PlayHarness.Row("ABCDEFABCDEFABCDEF").Picked(1, 2, 3, 4, 5, 6);
        pile.undo.Clear();
        _h.Play(pile);
        // Copied, since the live array would always equal itself.
        var stock = _h.State.tools.ToArray();
        _h.Game.play.UseTool(tool);
        // Six different faces leave one free slot, and a seventh tile could make at most a pair.
        // The next pick would lose whatever the board showed, so dealing new faces cannot help.
        Assert.Equal(words, _h.Game.play.statusText!.Text);
        Assert.Equal(stock, _h.State.tools);
        Assert.False(_h.Game.play.toolAnimating);
    }

    [Fact]
    public void UndoOfAPickThatClearedATripleBringsThePartnersBack()
    {
        var pile = _h.Play(PlayHarness.Row("AAABBBCCC"));
        _h.State.reduced = true;
        _h.Game.play.Pick(1);
        _h.Game.play.Pick(2);
        _h.Game.play.Pick(3);
        // Motion is switched back on here so that the undo itself is animated and its delayed view
        // can be seen.
        _h.State.reduced = false;
        Assert.Empty(pile.tray);
        _h.Game.play.UseTool(Tool.Undo);
        // Undo takes back the whole pick: tiles 1 and 2 return to the tray and tile 3, which
        // completed the triple, goes to the board.
        Assert.Equal(new[] { 1, 2 }, pile.tray);
        Assert.Equal(2, _h.State.tools[0]);
        var stored = _h.StoredPile()!;
        Assert.Equal(new[] { 1, 2 }, stored.tray);
        // The model and the file are already restored, but the view of tile 3 stays hidden until
        // the motion brings it back.
        Assert.False(_h.Game.play.tileViews[3].ActiveSelf);
        _h.Settle();
        Assert.True(_h.Game.play.tileViews[3].ActiveSelf);
        Assert.Equal(new[] { 1, 2 }, _h.Game.play.trayViews.Keys.OrderBy(k => k));
        Assert.Contains(_h.Fixture.Log.Infos, l => l.StartsWith("LARKSPAN tool Undo", StringComparison.Ordinal));
    }

    [Fact]
    public void ShuffleChangesEachFaceOnlyAtTheMidpointOfItsFlip()
    {
        var pile = _h.Play(Velisande.Game.Puzzle.New(10, _h.Game.session.data));
        // Reads the name through the dictionary on each call, so it reports the icon shown now
        // even if the entry has been replaced.
        string Face(int id) => _h.Game.play.tileIcons[id].Node.Name;
        var shown = _h.Game.play.tileIcons.ToDictionary(kv => kv.Key, kv => kv.Value.Node.Name);
        var faces = pile.tiles.ToDictionary(t => t.id, t => t.c);
        _h.Game.play.UseTool(Tool.Shuffle);
        Assert.True(_h.Game.play.toolAnimating);
        Assert.All(shown, kv => Assert.Equal(kv.Value, Face(kv.Key)));
        // The sweep runs from the top-left: a third of a second in, the first changed tile shows its new face, the last its old one.
        var changed = pile.tiles.Where(t => !t.removed && t.c != faces[t.id]).OrderBy(t => t.y + 0.45f * t.x - 0.3f * t.z).ToList();
        // The sort key gives the sweep order: a tile at x 2, y 0 on layer 0 scores 0.9 and goes
        // before one at x 0, y 1 with 1.0, while a higher layer lowers the score. Two changed
        // tiles are needed for the first and the last to be different ones.
        Assert.True(changed.Count >= 2);
        _h.Host.StepSeconds(0.3);
        Assert.Equal("tile_" + TileFaces.Names[changed[0].c], Face(changed[0].id));
        Assert.Equal("tile_" + TileFaces.Names[faces[changed[^1].id]], Face(changed[^1].id));
        _h.Settle();
        foreach (var tile in pile.tiles.Where(t => !t.removed))
            Assert.Equal("tile_" + TileFaces.Names[tile.c], Face(tile.id));
        // A flip squeezes the view, so each one must end at full scale.
        Assert.All(_h.Game.play.tileViews.Values, v => Assert.Equal(System.Numerics.Vector2.One, v.Scale));
    }

    [Fact]
    public void AutoMatchWithTwoInTheTrayGathersThemWithTheThirdFromTheBoard()
    {
        var pile = _h.Play(PlayHarness.Row("AAABBBCCC"));
        _h.State.reduced = true;
        _h.Game.play.Pick(4);
        _h.Game.play.Pick(5);
        _h.State.reduced = false;
        _h.Game.play.UseTool(Tool.AutoMatch);
        // Counts tiles, not triples: 4 and 5 from the tray and 6 from the board.
        Assert.Equal(3, pile.cleared);
        Assert.Empty(pile.tray);
        // The copies that fly together are looked for after one frame, when the pile has already
        // dropped the originals.
        _h.Host.Step();
        Assert.Equal(3, _h.Host.FindAll("Tile copy").Count);
        Assert.NotNull(_h.Host.Find("Tool motion 2/tool42_stamp"));
        _h.Settle();
        Assert.Empty(_h.Host.FindAll("Tile copy"));
        Assert.False(_h.Game.nav.busy);
    }

    [Fact]
    public void AHintSweepsItsTilesAndAToolStopsItWithNoGlowLeft()
    {
        var pile = _h.Play(PlayHarness.Row("AAABBBCCC"));
        _h.Game.play.Hint();
        Assert.Equal("Match the glowing tiles.", _h.Game.play.statusText!.Text);
        Assert.NotNull(_h.Game.play.hintEffects);
        _h.Host.StepSeconds(0.5);
        // Hint leaves the pile unchanged, so asking again names the same tiles that are glowing.
        var hinted = pile.Hint();
        Assert.All(hinted, id => Assert.Equal(Velisande.Engine.Color.FromBytes(104, 173, 157), _h.Game.play.tileViews[id].GetComponent<PolishedPlate>()!.edge));
        _h.Game.play.UseTool(Tool.AutoMatch);
        // No frame is stepped after the tool call, so the hint must be torn down inside it, edge
        // colours and sheen included.
        Assert.Null(_h.Game.play.hintEffects);
        Assert.Null(_h.Game.play.hintPulse);
        Assert.All(_h.Game.play.tileViews.Values, v => Assert.Equal(0, v.GetComponent<PolishedPlate>()!.sheen));
        Assert.All(_h.Game.play.tileViews.Values, v => Assert.Equal(Palette.TileEdge, v.GetComponent<PolishedPlate>()!.edge));
    }

    [Fact]
    public void AHintEndsByItselfAfterItsSweep()
    {
        _h.Play(PlayHarness.Row("AAABBBCCC"));
        _h.Game.play.Hint();
        _h.Host.StepSeconds(2.8);
        Assert.Null(_h.Game.play.hintEffects);
        Assert.Null(_h.Host.Find("Hint magnifier sweep"));
        Assert.All(_h.Game.play.tileViews.Values, v => Assert.Equal(0, v.GetComponent<PolishedPlate>()!.sheen));
    }

    [Fact]
    public void WithReducedMotionAToolShowsItsResultInTheSameFrame()
    {
        _h.State.reduced = true;
        var pile = _h.Play(PlayHarness.Row("AAABBBCCC"));
        _h.Game.play.Pick(1);
        _h.Game.play.Pick(4);
        _h.Game.play.UseTool(Tool.Undo);
        // Also read without a step: the undo of tile 4 has to be complete, views and all, when
        // UseTool returns.
        Assert.False(_h.Game.play.toolAnimating || _h.Game.nav.busy);
        Assert.Null(_h.Host.Find("Tool motion 0"));
        Assert.True(_h.Game.play.tileViews[4].ActiveSelf);
        Assert.Equal(new[] { 1 }, _h.Game.play.trayViews.Keys);
        Assert.Equal(new[] { 1 }, pile.tray);
    }

    [Fact]
    public void TheMagnifierVisitsThreeHintedTilesInTurn()
    {
        var pile = _h.Play(PlayHarness.Row("AAABBBCCC"));
        var ids = pile.Hint();
        Assert.Equal(3, ids.Count);
        // Taken before the hint starts, so the times below count from its first moment.
        var start = _h.Host.Time.RealTimeSinceStartup;
        _h.Game.play.Hint();
        var lens = _h.Host.Require("Hint magnifier sweep/tool421_hint");
        var scale = _h.Game.nav.canvas!.ScaleFactor;
        System.Numerics.Vector2 Target(int id)
        {
            var view = _h.Game.play.tileViews[id];
            // The lens aims right of and below the view's position. Sizes are in canvas units,
            // hence the scale: a view of 100 by 100 at scale 1 gives an offset of 62 and -47.
            return view.WorldPosition + new System.Numerics.Vector2(0.62f * view.Size.X, -0.47f * view.Size.Y) * scale;
        }
        foreach (var (time, k) in new[] { (0.6, 0), (1.05, 1), (1.45, 2) })
        {
            // StepSeconds takes a duration, so the time already run is subtracted: about 0.6, then
            // 0.45, then 0.4 seconds. Going by the clock keeps an overshoot in one round from
            // adding to the next.
            _h.Host.StepSeconds(start + time - _h.Host.Time.RealTimeSinceStartup);
            Assert.True((lens.WorldPosition - Target(ids[k])).Length() < 3 * scale, "at " + time + " s the lens is not over tile " + ids[k]);
        }
    }
}
