/*
 * Draws the tool bar, applies the tools to the puzzle and animates what they did. UseTool copies
 * the pile, changes it, spends the tool and stores, then ToolMotion compares that copy with the
 * live pile to find which tiles to move. ToolMotion holds busy and toolAnimating until it has
 * redrawn board and tray from the record, so its animations may end early without leaving a wrong
 * picture. A hint leaves the pile as it is; it runs on its own effects layer and can be stopped at
 * any moment through StopHint.
 */
using System.Collections;
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Text;

namespace Velisande.Game;

public sealed partial class PlayScreen
{
    /// <summary>The tool pictures on the four buttons: Undo, Shuffle, Auto Match, Hint.</summary>
    public readonly Node?[] toolFigures = new Node?[4];

    /// <summary>The amount badges of the four buttons.</summary>
    public readonly Label?[] toolAmounts = new Label?[4];

    /// <summary>The effects layer of the running tool animation.</summary>
    public Node? toolEffects;

    /// <summary>The effects layer of the running hint.</summary>
    public Node? hintEffects;

    /// <summary>The running hint, so a new hint or a tool can stop it.</summary>
    public Routine? hintPulse;

    /// <summary>True while a tool animation runs; tiles and tools take no taps.</summary>
    public bool toolAnimating;

    /// <summary>The four tool buttons below the tray.</summary>
    private void DrawToolBar()
    {
        var top = 215 + boardHeight + 4;
        for (var k = 0; k < Tools.Bar.Count; k++)
        {
            var tool = Tools.Bar[k];
            // Buttons are 236 wide at a pitch of 260, so they start at 32, 292, 552 and 812 with
            // gaps of 24.
            var button = ui.Button(nav.screen!, "", 32 + 260 * k, top + 185, 236, 216, () =>
            {
                // Hint has no stock and changes no pile, and UseTool turns away kinds above 2, so
                // it takes its own path.
                if (tool.Kind == Tool.Hint) Hint();
                else UseTool(tool.Kind);
            }, false, true);
            button.Node.Name = "Tool: " + tool.Name;
            Materials.Cabinet(button.Node);
            button.Node.GetComponent<PolishedPlate>()!.radius = 29;
            button.Node.AddComponent(new ButtonFeel { reduced = ui.Reduced });

            var figure = ui.Image(button.Node, tool.Art, 43, -14, 150, 150, true).Node;
            // IconPulse scales and turns the picture, which must happen about its middle. Moving
            // the pivot shifts the picture, so its position is set again below.
            figure.Pivot = new Vector2(0.5f, 0.5f);
            figure.AnchoredPosition = new Vector2(43 + 75, 14 - 75); // the centre of a 150 square whose corner sits 14 above the button
            toolFigures[k] = figure;

            var caption = ui.Text(button.Node, tool.Name, 8, 119, 220, 46, 33, Palette.Ink, 4);
            caption.Font = ui.actionFont;
            caption.FontSize = 33;

            var badge = ui.Surface(button.Node, "panel_card", 61, 168, 114, 36);
            var plate = badge.GetComponent<PolishedPlate>()!;
            plate.depth = 0;
            plate.radius = 18;
            // The same colour goes to top and bottom, which makes the badge flat.
            var fill = tool.Stocked ? Palette.ToolBadge : Palette.HintBadge;
            plate.top = fill;
            plate.bottom = fill;
            plate.edge = tool.Stocked ? Palette.ToolBadgeEdge : Palette.HintBadgeEdge;
            plate.SetDirty();
            var amount = ui.Text(badge, ToolAmount(tool), 0, -1, 114, 36, 28, Palette.Ink, 4);
            amount.FontSize = 28;
            toolAmounts[k] = amount;
        }
    }

    /// <summary>
    /// Tools without stock read FREE, a journey run shows ∞ in place of a count, and otherwise the
    /// stored count appears in culture-neutral digits.
    /// </summary>
    private string ToolAmount(ToolFacts tool) => !tool.Stocked ? "FREE" : state.journeyRun != null ? "∞" : state.tools[tool.Index].ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Rewrites the four amount badges.</summary>
    public void RefreshToolAmounts()
    {
        // Labels may not be drawn yet or may be gone with their screen, so each is tested first.
        for (var k = 0; k < Tools.Bar.Count; k++)
            if (toolAmounts[k] is { IsDestroyed: false } label) label.Text = ToolAmount(Tools.Bar[k]);
    }

    /// <summary>Undo, Shuffle or Auto Match from the tool bar: the pile changes and is stored, then the change is shown.</summary>
    public void UseTool(Tool kind)
    {
        // The enum value doubles as the index into state.tools.
        var i = (int)kind;
        var pile = state.game;
        // Kinds outside 0 to 2 stop here, so the default arm of the switch below can only mean
        // Auto Match.
        if (pile == null || nav.page != Page.Play || busy || toolAnimating || pile.Won || pile.Lost || i is < 0 or > 2) return;
        if (TutorialActive)
        {
            if (tutorialWords != null) tutorialWords.Text = "Finish the glowing match, or skip the guide to use tools.";
            return;
        }
        // Counts matter outside a journey run only; an empty stock raises CabinetWanted and leaves
        // the pile untouched.
        if (state.journeyRun == null && state.tools[i] == 0)
        {
            CabinetWanted?.Invoke();
            return;
        }
        // Must be taken before the change: the animations learn what moved by comparing this copy
        // with the live pile.
        var before = RecordJson.Copy(pile);
        var done = i switch { 0 => pile.Undo(), 1 => pile.Shuffle(), _ => pile.AutoMatch() };
        // A tool that could do nothing is not spent, and nothing is stored.
        if (!done)
        {
            if (statusText != null) statusText.Text = i == 1 ? "A tray of six different singles needs Undo or Auto Match first." : "This tool cannot be used yet.";
            return;
        }
        // Spent before Store, so the lower count and the changed pile are stored together.
        state.SpendTool(i);
        Store();
        ui.PlayTone(i == 2);
        nav.Runner.StartRoutine(ToolMotion(kind, before));
        Log("tool " + Tools.Of(kind).Name);
    }

    /// <summary>The free hint: a magnifier sweeps over up to three tiles worth tapping.</summary>
    public void Hint()
    {
        var pile = state.game;
        // toolAnimating needs no test of its own, because ToolMotion raises busy along with it.
        // The screen must exist since the routine runs on it.
        if (pile == null || nav.page != Page.Play || busy || pile.Won || pile.Lost || nav.screen == null) return;
        var ids = pile.Hint();
        if (ids.Count == 0)
        {
            if (statusText != null) statusText.Text = "Uncover another tile first.";
            return;
        }
        // The old hint goes first; left running, it would keep writing to plates that the new one
        // lights.
        StopHint();
        RefreshPuzzle();
        hintPulse = nav.screen.StartRoutine(HintGlow(ids));
        ui.PlayTone(false);
        Log("hint free");
    }

    /// <summary>Stops a running hint and puts every tile plate back to rest.</summary>
    private void StopHint()
    {
        // A stopped routine does not reach its own clean-up, so the layer and the plates are put
        // right here. Every tile is reset because the hinted ids are not kept.
        hintPulse?.Stop();
        hintPulse = null;
        if (hintEffects is { IsDestroyed: false }) hintEffects.Destroy();
        hintEffects = null;
        foreach (var view in tileViews.Values)
        {
            if (view.IsDestroyed || view.GetComponent<PolishedPlate>() is not { } plate) continue;
            plate.sheen = 0;
            plate.edge = Palette.TileEdge;
            plate.SetDirty();
        }
    }

    /// <summary>The hint routine.</summary>
    public IEnumerator HintGlow(List<int> ids)
    {
        yield return ToolHintMotion(ids);
    }

    /// <summary>The magnifier visits the hinted tiles in turn while their plates glow mint.</summary>
    public IEnumerator ToolHintMotion(List<int> ids)
    {
        if (hintEffects is { IsDestroyed: false }) hintEffects.Destroy();
        var root = ui.MotionRoot("Hint magnifier sweep", nav.screen!);
        hintEffects = root;
        // Remembered so that the sweep can tell when another puzzle has replaced this one.
        var pile = state.game;
        var views = new List<Node>();
        foreach (var id in ids)
            if (tileViews.TryGetValue(id, out var view) && !view.IsDestroyed) views.Add(view);
        // Built from views in order, so both lists share an index.
        var plates = views.Select(v => v.GetComponent<PolishedPlate>()!).ToList();
        if (views.Count == 0)
        {
            root.Destroy();
            if (hintEffects == root) hintEffects = null;
            yield break;
        }
        if (statusText != null) statusText.Text = "Match the glowing tiles.";

        // Reduced motion gets a steady coloured edge for 1.5 seconds, without lens or shimmer.
        if (ui.Reduced)
        {
            foreach (var plate in plates)
            {
                plate.edge = Palette.HintEdge;
                plate.SetDirty();
            }
            yield return new WaitSeconds(1.5);
        }
        else
        {
            root.StartRoutine(IconPulse(Tool.Hint));
            var lens = ui.Image(root, Tools.Hint.Art, 0, 0, 210, 210, true).Node;
            lens.Pivot = new Vector2(0.5f, 0.5f);
            var fade = lens.AddComponent(new FadeGroup { BlocksTaps = false, Alpha = 0 });
            var figure = toolFigures[Tools.Hint.Index];
            // The lens rises out of the Hint button's picture, or from the layer's own position
            // when that picture is missing.
            var source = figure is { IsDestroyed: false } ? figure.WorldPosition : root.WorldPosition;
            lens.WorldPosition = source;
            var t = 0f;
            var dt = 0f;
            while (t < 2.65f && nav.page == Page.Play && state.game == pile && !root.IsDestroyed)
            {
                var n = views.Count;
                // After 0.25 seconds the lens moves on every 0.42 seconds and stays at the last
                // tile. With three tiles, t = 0.5 gives 0, t = 0.7 gives 1 and t = 1.1 gives 2.
                var k = Math.Min(n - 1, (int)(MathF.Max(0, t - 0.25f) / 0.42f));
                // Aims right of and below the tile's corner, at 62% of its width and 47% of its
                // height.
                var target = views[k].WorldPosition + new Vector2(0.62f * views[k].Size.X, -0.47f * views[k].Size.Y) * CanvasScale;
                // For 0.4 seconds the lens eases in from the button, then it chases its target.
                // The exponential makes the chase speed independent of frame rate: at 60 frames a
                // second it closes about 21% of the gap per frame.
                if (t < 0.4f) lens.WorldPosition = source + (target - source) * (1 - MathF.Pow(1 - t / 0.4f, 3));
                else lens.WorldPosition += (target - lens.WorldPosition) * UiKit.Clamp01(1 - MathF.Exp(-14 * dt));
                lens.Rotation = 4 * MathF.Sin(6 * t);
                // Fades in over 0.12 seconds and out between 1.4 and 1.65, while the tiles go on
                // glowing until 2.65.
                fade.Alpha = MathF.Min(UiKit.Clamp01(t / 0.12f), UiKit.Clamp01((1.65f - t) * 4));
                for (var i = 0; i < plates.Count; i++)
                {
                    plates[i].edge = Palette.HintEdge;
                    // The sheen swings between 0.25 and 0.65, and each plate lags the one before
                    // by 0.35 radians, so the glow travels.
                    plates[i].sheen = 0.25f + 0.4f * (0.5f + 0.5f * MathF.Sin(7 * t - 0.35f * i));
                    plates[i].SetDirty();
                }
                yield return null;
                dt = ui.DeltaTime;
                t += dt;
            }
        }

        // Reached after an early exit from the loop too, so the plates do not stay lit.
        foreach (var plate in plates)
        {
            plate.sheen = 0;
            plate.edge = Palette.TileEdge;
            plate.SetDirty();
        }
        if (!root.IsDestroyed) root.Destroy();
        // Cleared only if it is still this layer, as a newer hint may have put its own there.
        if (hintEffects == root) hintEffects = null;
        if (nav.page == Page.Play && state.game == pile) RefreshPuzzle();
        hintPulse = null;
    }

    /// <summary>The animation of a tool that has already changed the pile: Undo, Shuffle, Auto Match or Rescue.</summary>
    public IEnumerator ToolMotion(Tool kind, Puzzle before)
    {
        // Both flags are needed: busy alone would let Pick queue taps, while toolAnimating makes
        // it drop them.
        toolAnimating = true;
        busy = true;
        // Waiting taps were meant for the pile as it stood before the tool.
        picksWaiting.Clear();
        StopHint();
        RefreshToolAmounts();
        if (!ui.Reduced && nav.screen is { IsDestroyed: false } && trayRoot != null && boardRoot != null)
        {
            toolEffects = ui.MotionRoot("Tool motion " + (int)kind, nav.screen);
            var layer = toolEffects;
            // Rescue has no button of its own, so the Undo picture moves for it.
            layer.StartRoutine(IconPulse(kind == Tool.Rescue ? Tool.Undo : kind));
            // Waits for the chosen animation to end; Undo and Rescue share ReturnTiles.
            yield return kind switch
            {
                Tool.Shuffle => FlipShuffle(before),
                Tool.AutoMatch => GatherMatch(before),
                _ => ReturnTiles(before),
            };
            if (!layer.IsDestroyed) layer.Destroy();
            if (toolEffects == layer) toolEffects = null;
        }
        // The final picture comes from the record, whether the animation ran, was cut short or was
        // skipped.
        if (state.game != null)
        {
            RefreshPuzzle();
            RenderTray(state.game.tray);
        }
        toolAnimating = false;
        busy = false;
        // Raised after both flags are down, so a handler that starts a move is not turned away by
        // them.
        MoveEnded?.Invoke();
    }

    /// <summary>The tool picture on its button swells and rocks once.</summary>
    public IEnumerator IconPulse(Tool kind)
    {
        var k = (int)kind;
        // Kinds without a button have no picture and end the routine quietly.
        var figure = k is >= 0 and < 4 ? toolFigures[k] : null;
        if (ui.Reduced || figure == null || figure.IsDestroyed) yield break;
        var t = 0f;
        while (t < 0.45f && !figure.IsDestroyed)
        {
            var a = UiKit.Clamp01(t / 0.45f);
            figure.Scale = new Vector2(1 + 0.2f * MathF.Sin(MathF.PI * a));
            figure.Rotation = 6 * MathF.Sin(2 * MathF.PI * a);
            yield return null;
            t += ui.DeltaTime;
        }
        if (figure.IsDestroyed) yield break;
        // Set exactly, because the last frame drawn falls just short of the end of the swing.
        figure.Scale = Vector2.One;
        figure.Rotation = 0;
    }

    /// <summary>A copy of a tile for the tool animations, placed at a point on screen.</summary>
    public Node ToolGhost(Node layer, int face, Vector2 point, float w, float h)
    {
        var copy = ui.Surface(layer, "board_cell_a", 0, 0, w, h);
        copy.Name = "Tile copy";
        Materials.Tile(copy, false);
        copy.GetComponent<PolishedPlate>()!.TapTarget = false;
        // SizeGhost treats child 0 as this icon, so keep it the first child of the copy.
        ui.Image(copy, TileFaces.Sprite(face), 0.025f * w, 0.018f * h, 0.95f * w, 0.95f * h, true);
        copy.WorldPosition = point;
        // GatherMatch fades the copy through this group and relies on its being there.
        copy.AddComponent(new FadeGroup { BlocksTaps = false });
        return copy;
    }

    private static void SizeGhost(Node copy, Vector2 size)
    {
        copy.Size = size;
        if (copy.ChildCount == 0) return;
        var icon = copy.GetChild(0);
        // Keeps the icon's margins in proportion to the tile; at 128 by 112 it sits at (3.2,
        // -2.016) and measures 121.6 by 106.4.
        icon.AnchoredPosition = new Vector2(0.025f * size.X, -0.018f * size.Y);
        icon.Size = 0.95f * size;
    }

    /// <summary>Undo and Rescue: the returned tiles fly from the tray back to their places.</summary>
    public IEnumerator ReturnTiles(Puzzle before)
    {
        var pile = state.game!;
        var layer = toolEffects!;
        var ids = new List<int>();
        // A returned tile is one that was off the board in the copy and is back on it now.
        foreach (var tile in pile.tiles)
            if (!tile.removed && before.At(tile.id).removed) ids.Add(tile.id);
        var flights = new List<(Node copy, Node view, Vector2 from, Vector2 to, Vector2 size)>();
        foreach (var id in ids)
        {
            // A tile that lay in the old tray starts from its own place; one that had already been
            // cleared has no card, so it starts from a fixed point in the tray.
            var from = before.tray.Contains(id) ? TilePoint(before, id) : trayRoot!.LocalToScreen(new Vector2(302, -21));
            var copy = ToolGhost(layer, before.At(id).c, from, 128, 112);
            if (!tileViews.TryGetValue(id, out var view)) { copy.Destroy(); continue; }
            flights.Add((copy, view, from, view.WorldPosition, view.Size));
            // Hidden so that the tile is not seen twice while its copy flies.
            view.SetActive(false);
        }
        // Shows the old tray without the returning tiles; the current tray is drawn once they have
        // landed.
        RenderTray(before.tray.Where(id => !ids.Contains(id)).ToList());
        var t = 0f;
        while (!layer.IsDestroyed)
        {
            for (var i = 0; i < flights.Count; i++)
            {
                var (copy, _, from, to, size) = flights[i];
                // Each copy starts 0.045 seconds after the one before and flies for 0.43. The copy
                // at index 4 starts at 0.18 and lands at 0.61, just inside the loop's 0.62.
                var c = UiKit.Clamp01((t - 0.045f * i) / 0.43f);
                // Smooth start and stop, with a bow of 75 canvas units to the left and a tilt of 8
                // degrees at half way.
                var s = c * c * (3 - 2 * c);
                var arc = MathF.Sin(MathF.PI * c);
                copy.WorldPosition = from + (to - from) * s - new Vector2(75 * arc * CanvasScale, 0);
                SizeGhost(copy, CardSize + (size - CardSize) * s);
                copy.Rotation = -8 * arc;
                var plate = copy.GetComponent<PolishedPlate>()!;
                // A glint on landing: it jumps to about 0.6 at 85% of the flight and falls to 0 at
                // the end.
                plate.sheen = c > 0.85f ? 4 * (1 - c) : 0;
                plate.SetDirty();
            }
            if (t >= 0.62f) break;
            yield return null;
            t += ui.DeltaTime;
        }
        foreach (var flight in flights)
            if (!flight.copy.IsDestroyed) flight.copy.Destroy();
        // Without the layer there is nowhere to draw the rings; ToolMotion still redraws board and
        // tray.
        if (layer.IsDestroyed) yield break;
        RefreshPuzzle();
        RenderTray(pile.tray);
        foreach (var flight in flights)
            if (!flight.view.IsDestroyed)
                layer.StartRoutine(ui.RingBloom(layer, flight.view.ScreenCenter, Palette.ReturnRing, 1.3f * flight.view.Size.X, 0.28f));
        // Lasts as long as the rings, because ToolMotion destroys their layer as soon as this
        // routine returns.
        yield return new WaitSeconds(0.28);
    }

    /// <summary>Shuffle: the pile tiles flip over one after the other, showing their new faces at the midpoint.</summary>
    public IEnumerator FlipShuffle(Puzzle before)
    {
        var pile = state.game!;
        // Sets the order of the wave: small x and y go first, and a higher z moves a tile forward.
        // At x = 2, y = 1 the key is 1.9 for z = 0 and 1.6 for z = 1.
        var order = pile.tiles.Where(tile => !tile.removed).OrderBy(tile => tile.y + 0.45f * tile.x - 0.3f * tile.z).ToList();
        var flips = new List<(Node view, Vector2 rest, PolishedPlate plate, Tile tile)>();
        foreach (var tile in order)
            if (tileViews.TryGetValue(tile.id, out var view) && !view.IsDestroyed)
                flips.Add((view, view.AnchoredPosition, view.GetComponent<PolishedPlate>()!, tile));
        var flipped = new bool[flips.Count];
        var n = flips.Count;
        var t = 0f;
        while (!toolEffects!.IsDestroyed)
        {
            for (var i = 0; i < n; i++)
            {
                var (view, rest, plate, tile) = flips[i];
                if (view.IsDestroyed) continue;
                // Starts are spread over 0.28 seconds, so the last flip ends at 0.72. Math.Max
                // avoids dividing by zero when a single tile is left.
                var b = UiKit.Clamp01((t - 0.28f * i / Math.Max(1, n - 1)) / 0.44f);
                // The width follows the cosine down and up again, but is held at 0.035 or more so
                // that it never reaches zero.
                UiKit.ScaleAboutCentre(view, rest, new Vector2(MathF.Max(0.035f, MathF.Abs(MathF.Cos(MathF.PI * b))), 1 + 0.025f * MathF.Sin(MathF.PI * b)));
                // The face changes while the tile is at its narrowest. Testing for at least 0.5
                // still works when a frame skips the midpoint, and flipped makes it happen once.
                if (!flipped[i] && b >= 0.5f)
                {
                    flipped[i] = true;
                    if (tileIcons.TryGetValue(tile.id, out var icon)) ShowFace(icon, tile.c);
                }
                plate.sheen = 0.55f * MathF.Sin(MathF.PI * b);
                plate.SetDirty();
            }
            if (t >= 0.88f) break;
            yield return null;
            t += ui.DeltaTime;
        }
        // Puts each view back at its exact rest, also when the loop ended early in mid-flip.
        foreach (var (view, rest, plate, _) in flips)
        {
            if (view.IsDestroyed) continue;
            view.Scale = Vector2.One;
            view.AnchoredPosition = rest;
            plate.sheen = 0;
            plate.SetDirty();
        }
        RefreshPuzzle();
    }

    /// <summary>Auto Match: the three cleared tiles gather under the stamp and burst.</summary>
    public IEnumerator GatherMatch(Puzzle before)
    {
        var pile = state.game!;
        var layer = toolEffects!;
        var scale = CanvasScale;
        var three = new List<int>();
        foreach (var tile in before.tiles)
        {
            // A tile is in play on the board or in the tray. Those in play before and not now are
            // the cleared ones, wherever they came from.
            var wasInPlay = !tile.removed || before.tray.Contains(tile.id);
            var inPlay = !pile.At(tile.id).removed || pile.tray.Contains(tile.id);
            if (wasInPlay && !inPlay) three.Add(tile.id);
        }
        var copies = new List<(Node copy, Vector2 from, Vector2 size)>();
        foreach (var id in three)
        {
            // Size and place come from the copy of the pile, as the live one no longer has these
            // tiles in play.
            var extent = TileExtent(before, id);
            var from = TilePoint(before, id);
            copies.Add((ToolGhost(layer, before.At(id).c, from, extent.X, extent.Y), from, extent));
        }
        var centre = boardRoot!.LocalToScreen(new Vector2(512, -0.68f * boardHeight));
        var seal = ui.Image(layer, Tools.AutoMatch.Art, 0, 0, 170, 170, true).Node;
        seal.Pivot = new Vector2(0.5f, 0.5f);
        seal.WorldPosition = centre + new Vector2(0, 160 * scale);
        var sealFade = seal.AddComponent(new FadeGroup { BlocksTaps = false });
        // Redrawn once the copies exist, so they take over from the tiles and cards that vanish.
        RefreshPuzzle();
        RenderTray(pile.tray);

        var gathered = new Vector2(108, 108);
        var t = 0f;
        while (!layer.IsDestroyed)
        {
            // Holds for 0.1 seconds, flies for 0.42, then rests until 0.65 before the burst.
            var a = UiKit.Clamp01((t - 0.1f) / 0.42f);
            var o = 1 - MathF.Pow(1 - a, 3);
            var arc = MathF.Sin(MathF.PI * a);
            for (var i = 0; i < copies.Count; i++)
            {
                var (copy, from, size) = copies[i];
                // Corner positions for 108-unit tiles: i = 0, 1, 2 gives -168, -54 and 60, so
                // their middles lie at -114, 0 and 114 around the centre.
                var spot = centre + new Vector2(((i - 1) * 114 - 54) * scale, 54 * scale);
                copy.WorldPosition = from + (spot - from) * o + new Vector2(0, 70 * arc * scale);
                SizeGhost(copy, size + (gathered - size) * o);
                var plate = copy.GetComponent<PolishedPlate>()!;
                plate.sheen = 0.7f * arc;
                plate.SetDirty();
            }
            seal.Scale = new Vector2(0.85f + 0.15f * MathF.Sin(MathF.PI * UiKit.Clamp01(t / 0.65f)));
            if (t >= 0.65f) break;
            yield return null;
            t += ui.DeltaTime;
        }
        if (layer.IsDestroyed) yield break;
        layer.StartRoutine(ui.RingBloom(layer, centre, Palette.GatherRing, 420, 0.38f));
        t = 0f;
        while (!layer.IsDestroyed)
        {
            var a = UiKit.Clamp01(t / 0.28f);
            foreach (var (copy, _, _) in copies)
            {
                // Half of 108 at the present scale leads from the corner to the middle, so this
                // must be read before the new scale is set below.
                var middle = copy.WorldPosition + new Vector2(54, -54) * scale * copy.Scale.X;
                // Each frame takes up to 30% of the distance that is left, which speeds up as a
                // grows.
                copy.WorldPosition += (centre - middle) * UiKit.Clamp01(0.3f * a);
                copy.Scale = new Vector2(1 - 0.75f * a);
                copy.FadeGroup!.Alpha = 1 - a;
            }
            seal.Scale = new Vector2(1 - 0.6f * a);
            sealFade.Alpha = 1 - a;
            if (t >= 0.28f) break;
            yield return null;
            t += ui.DeltaTime;
        }
        // With the 0.28 seconds of the burst this makes 0.4, enough for the 0.38-second ring to
        // finish before ToolMotion removes the layer.
        yield return new WaitSeconds(0.12);
    }
}
