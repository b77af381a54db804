/*
 * Turns a tap on a tile into a change of the puzzle record, then into motion that catches up with
 * it. Pick filters the tap and starts SlotPick, which changes and stores the record before its
 * first wait, so an animation that is cut short costs nothing but visuals. Exits after that point
 * go through FinishPick, which redraws from the record, lowers the shared busy flag and hands the
 * next waiting id back to Pick. CoveredTap, UncoverFeel and MatchLight are decoration and leave
 * the record alone.
 */
using System.Collections;
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;

namespace Velisande.Game;

public sealed partial class PlayScreen
{
    /// <summary>
    /// Canvas units of a card lying in the tray. Flying copies grow or shrink to this size, and
    /// half of it, (64, -56), leads from a card's corner to its middle.
    /// </summary>
    private static readonly Vector2 CardSize = new(128, 112);
    /// <summary>
    /// Tiles in mid-shake. A second shake would read the displaced position as its resting place
    /// and leave the tile off its spot.
    /// </summary>
    private readonly HashSet<Node> shakingTiles = new();

    /// <summary>Canvas units to screen pixels.</summary>
    private float CanvasScale => nav.canvas.ScaleFactor;

    /// <summary>The tap on a tile: a free tile goes to the tray (or waits while another pick animates), a covered one shakes.</summary>
    public void Pick(int id)
    {
        var pile = state.game;
        // Taps during a tool animation are dropped here, not queued, because the tool may change
        // what lies on the board.
        if (pile == null || nav.page != Page.Play || toolAnimating || pile.Won || pile.Lost) return;
        // Ids count from 1, so the last valid id equals the number of tiles.
        if (id < 1 || id > pile.tiles.Count) return;
        // The guide accepts any tile that shares its c with tile 1 and turns the others away.
        if (TutorialActive && pile.At(id).c != pile.At(1).c)
        {
            if (tutorialWords != null) tutorialWords.Text = "Start with the glowing icons — find three that match.";
            return;
        }
        if (pile.IsFree(id))
        {
            // While a pick runs, up to two different ids can wait; a repeat or a third is ignored.
            // Waiting ids come back through Pick, so every check is made again against the changed
            // pile.
            if (!busy) nav.Runner.StartRoutine(SlotPick(id));
            else if (picksWaiting.Count <= 1 && !picksWaiting.Contains(id)) picksWaiting.Enqueue(id);
            return;
        }
        if (!busy && tileViews.TryGetValue(id, out var view) && !view.IsDestroyed) view.StartRoutine(CoveredTap(view));
    }

    /// <summary>The pick routine: the record changes and is stored first, then the tile flies into its slot and a triple bursts.</summary>
    public IEnumerator SlotPick(int id)
    {
        busy = true;
        var pile = state.game!;
        // Copied because pile.Pick changes the tray, and the animation needs the old order.
        var before = new List<int>(pile.tray);
        var face = pile.At(id).c;
        // The new tile goes right after the last card with its face, or at the end. With faces A B
        // A C, another A gets slot 3 and a D gets slot 4.
        var slot = before.FindLastIndex(other => pile.At(other).c == face);
        slot = slot < 0 ? before.Count : slot + 1;
        // The tray as it looks with the new tile in and nothing cleared yet. Cleared tiles leave
        // pile.tray at once, so their cards are found through this list.
        var staged = new List<int>(before);
        staged.Insert(slot, id);
        tileViews.TryGetValue(id, out var view);
        // Both snapshots must precede pile.Pick: a changed cleared count means a triple, and tiles
        // missing from freeBefore are newly uncovered.
        var clearedBefore = pile.cleared;
        var freeBefore = new HashSet<int>(pile.Available());

        // A refused pick is neither stored nor animated, so busy is lowered here without
        // FinishPick.
        if (!pile.Pick(id))
        {
            busy = false;
            yield break;
        }
        Store();
        Log("pick " + id);
        ui.PlayTone(false);

        // With nothing to animate, or reduced motion, the tray is rebuilt straight from the stored
        // record.
        if (ui.Reduced || view == null || view.IsDestroyed || trayRoot == null || trayRoot.IsDestroyed || trayCards == null)
        {
            FinishPick(pile, clearedBefore != pile.cleared, true);
            yield break;
        }

        // Press.
        view.Scale = new Vector2(0.94f);
        yield return new WaitSeconds(0.04);
        // Views can be destroyed during any wait, so they are tested again after it.
        if (view.IsDestroyed || trayCards.IsDestroyed)
        {
            FinishPick(pile, clearedBefore != pile.cleared, true);
            yield break;
        }
        // Position and size are read before RefreshPuzzle redraws the board from a record in which
        // this tile has already left it.
        var start = view.WorldPosition;
        var w = view.Size.X;
        var h = view.Size.Y;
        view.Scale = Vector2.One;
        RefreshPuzzle();
        foreach (var other in pile.Available())
            if (!freeBefore.Contains(other) && tileViews.TryGetValue(other, out var uncovered))
                uncovered.StartRoutine(UncoverFeel(uncovered));

        // The flying copy.
        var copy = ui.Surface(nav.safe, "board_cell_a", 0, 0, w, h);
        copy.Name = "Tray card " + id;
        Materials.Tile(copy, false);
        copy.GetComponent<PolishedPlate>()!.TapTarget = false;
        copy.AddComponent(new FadeGroup { BlocksTaps = false });
        copy.WorldPosition = start;
        var icon = ui.Image(copy, TileFaces.Sprite(face), 0.025f * w, 0.018f * h, 0.95f * w, 0.95f * h, true).Node;
        // The copy flies outside the tray's node, so the slot is converted to a screen point.
        var target = trayRoot.LocalToScreen(Slot(slot));
        var cards = new List<(Node card, Vector2 from, Vector2 to)>();
        // Cards from the new slot onwards move one place right. With four cards and slot 3, cards
        // 0 to 2 stay and card 3 goes to slot 4.
        for (var j = 0; j < before.Count; j++)
            if (trayViews.TryGetValue(before[j], out var card) && !card.IsDestroyed)
                cards.Add((card, card.AnchoredPosition, Slot(j < slot ? j : j + 1)));

        var iconFrom = new Vector2(0.025f * w, -0.018f * h);
        var iconTo = new Vector2(10, -4);
        var size = new Vector2(w, h);
        var t = 0f;
        while (true)
        {
            if (copy.IsDestroyed) break;
            var l = UiKit.Clamp01(t / 0.23f);
            // Fast start, soft landing: at half time e is already 0.875, while arc peaks at 1 and
            // lifts the copy by 45 canvas units.
            var e = 1 - MathF.Pow(1 - l, 3);
            var arc = MathF.Sin(MathF.PI * l);
            copy.WorldPosition = start + (target - start) * e + new Vector2(0, 45 * arc * CanvasScale);
            copy.Size = size + (CardSize - size) * e;
            icon.AnchoredPosition = iconFrom + (iconTo - iconFrom) * e;
            icon.Size = 0.95f * size + (new Vector2(108, 102) - 0.95f * size) * e;
            foreach (var (card, from, to) in cards)
                if (!card.IsDestroyed) card.AnchoredPosition = from + (to - from) * e;
            // Tested after drawing, so the last frame is shown at exactly l = 1; the other loops
            // here with this shape do the same.
            if (t >= 0.23f) break;
            yield return null;
            t += ui.DeltaTime;
        }
        if (copy.IsDestroyed || trayCards.IsDestroyed)
        {
            FinishPick(pile, clearedBefore != pile.cleared, true);
            yield break;
        }

        // Landing: the copy becomes the tile's card.
        copy.SetParent(trayCards);
        // Position and size are set anew in the tray's own coordinates, since the copy has just
        // changed parent.
        copy.AnchoredPosition = Slot(slot);
        copy.Size = CardSize;
        icon.AnchoredPosition = iconTo;
        icon.Size = new Vector2(108, 102);
        Materials.Tile(copy, true);
        // Registered before the triple and settle steps, which find their cards through trayViews.
        trayViews[id] = copy;

        var triple = pile.cleared != clearedBefore;
        if (triple)
        {
            var three = new List<(Node card, Vector2 from)>();
            var centre = Vector2.Zero;
            foreach (var other in staged)
            {
                if (pile.At(other).c != face || !trayViews.TryGetValue(other, out var card) || card.IsDestroyed) continue;
                three.Add((card, card.AnchoredPosition));
                centre += card.AnchoredPosition;
                var plate = card.GetComponent<PolishedPlate>()!;
                plate.edge = Palette.TripleEdge;
                plate.top = Palette.TripleTop;
                plate.SetDirty();
            }
            if (three.Count > 0) centre /= three.Count;
            ui.PlayTone(true);
            yield return new WaitSeconds(0.09);

            // The card that just landed already has a FadeGroup, older ones may need one. ToList
            // runs the query once, so the groups are added once and keep the index of three.
            var fades = three.Select(x => x.card.IsDestroyed ? null : x.card.FadeGroup ?? x.card.AddComponent(new FadeGroup { BlocksTaps = false })).ToList();
            t = 0f;
            while (true)
            {
                var l = UiKit.Clamp01(t / 0.2f);
                for (var i = 0; i < three.Count; i++)
                {
                    var (card, from) = three[i];
                    if (card.IsDestroyed) continue;
                    // The cards close 48% of the distance to their centre while shrinking to 0.4
                    // and fading; at half time alpha is still 0.75.
                    card.AnchoredPosition = from + (centre - from) * UiKit.Clamp01(0.48f * l);
                    card.Scale = new Vector2(1 + 0.12f * MathF.Sin(MathF.PI * l) - 0.6f * l);
                    if (fades[i] != null) fades[i]!.Alpha = 1 - l * l;
                }
                if (t >= 0.2f) break;
                yield return null;
                t += ui.DeltaTime;
            }
            // Runs on trayRoot alongside this routine, so the tray closes up under the light.
            if (!trayRoot.IsDestroyed) trayRoot.StartRoutine(MatchLight(centre));
        }

        // Settle: the cleared three go and the tray closes up.
        if (!trayCards.IsDestroyed)
        {
            foreach (var other in staged)
            {
                if (pile.tray.Contains(other) || !trayViews.TryGetValue(other, out var gone)) continue;
                gone.Destroy();
                trayViews.Remove(other);
            }
            var rest = new List<(Node card, Vector2 from, Vector2 to)>();
            // Survivors glide to the slot given by their index in the stored tray, which is why
            // FinishPick need not rebuild it.
            for (var i = 0; i < pile.tray.Count; i++)
                if (trayViews.TryGetValue(pile.tray[i], out var card) && !card.IsDestroyed)
                    rest.Add((card, card.AnchoredPosition, Slot(i)));
            t = 0f;
            while (true)
            {
                var l = UiKit.Clamp01(t / 0.11f);
                foreach (var (card, from, to) in rest)
                    if (!card.IsDestroyed) card.AnchoredPosition = from + (to - from) * l;
                if (t >= 0.11f) break;
                yield return null;
                t += ui.DeltaTime;
            }
        }
        FinishPick(pile, triple, false);
    }

    /// <summary>The end of every pick: the guide, the views, the status line, then the outcome or the next waiting tap.</summary>
    private void FinishPick(Puzzle pile, bool triple, bool rebuildTray)
    {
        CompleteMatchingTutorial();
        RefreshPuzzle();
        if (rebuildTray) RenderTray(pile.tray);
        if (triple && statusText != null) statusText.Text = "";
        // Lowered before the next Pick, which would otherwise put the id back in the queue.
        busy = false;
        // If another puzzle has taken over, the outcome and the waiting taps are not this pick's
        // business.
        if (state.game != pile) return;
        if (pile.Won || pile.Lost)
        {
            picksWaiting.Clear();
            MoveEnded?.Invoke();
        }
        else if (picksWaiting.Count > 0)
        {
            // One id per finish; the pick it starts takes the following one when it ends.
            Pick(picksWaiting.Dequeue());
        }
    }

    /// <summary>A covered tile shakes sideways and the status line says why it cannot be taken.</summary>
    public IEnumerator CoveredTap(Node view)
    {
        if (statusText != null) statusText.Text = "Uncover the tiles above this one first.";
        if (!shakingTiles.Add(view)) yield break;
        var start = view.AnchoredPosition;
        var t = 0f;
        while (t < 0.2f && !view.IsDestroyed)
        {
            // The swing fades linearly from 6 units to 0 over 0.2 seconds, a little over two full
            // swings at 70 radians per second.
            view.AnchoredPosition = start + new Vector2((1 - t / 0.2f) * MathF.Sin(70 * t) * 6, 0);
            yield return null;
            t += ui.DeltaTime;
        }
        // Removed even when the view was destroyed, so the set does not keep hold of it.
        shakingTiles.Remove(view);
        if (!view.IsDestroyed) view.AnchoredPosition = start;
    }

    /// <summary>A shimmer over a tile that has just been uncovered.</summary>
    public IEnumerator UncoverFeel(Node view)
    {
        if (ui.Reduced || view.IsDestroyed) yield break;
        var plate = view.GetComponent<PolishedPlate>();
        if (plate == null) yield break;
        var t = 0f;
        while (t < 0.3f && !view.IsDestroyed)
        {
            // The sheen rises to 0.8 at 0.15 seconds and returns to 0.
            plate.sheen = 0.8f * MathF.Sin(MathF.PI * UiKit.Clamp01(t / 0.3f));
            plate.SetDirty();
            yield return null;
            t += ui.DeltaTime;
        }
        plate.sheen = 0;
        plate.SetDirty();
    }

    /// <summary>The light of a cleared triple: a golden ring and ten sparkles over the tray.</summary>
    public IEnumerator MatchLight(Vector2 centre)
    {
        if (ui.Reduced || trayRoot == null || trayRoot.IsDestroyed) yield break;
        var tray = trayRoot;
        var plate = tray.GetComponent<PolishedPlate>()!;
        var root = ui.MotionRoot("Match light / no words", tray);
        // The centre is an average of card corners, so half a card is added to reach the middle.
        var point = tray.LocalToScreen(centre + new Vector2(64, -56));
        root.StartRoutine(ui.RingBloom(root, point, Palette.MatchRing, 235, 0.43f));
        var sparkles = new (Node node, MotionMark mark)[10];
        var gold = Palette.MatchSparkle;
        for (var i = 0; i < sparkles.Length; i++)
        {
            // Sizes cycle through 12, 17 and 22.
            var side = 12 + 5 * (i % 3);
            var node = ui.Node("Match sparkle", root, 0, 0, side, side);
            node.Pivot = new Vector2(0.5f, 0.5f);
            node.WorldPosition = point;
            var mark = node.AddComponent(new MotionMark { Color = gold });
            sparkles[i] = (node, mark);
        }
        var t = 0f;
        while (!root.IsDestroyed)
        {
            var a = UiKit.Clamp01(t / 0.5f);
            for (var i = 0; i < sparkles.Length; i++)
            {
                var angle = 2 * MathF.PI * i / 10;
                var (node, mark) = sparkles[i];
                // Ten sparkles, 36 degrees apart, spread on a flat ellipse; the radii are canvas
                // units, hence CanvasScale.
                node.WorldPosition = point + new Vector2(MathF.Cos(angle) * 143, MathF.Sin(angle) * 92) * a * CanvasScale;
                node.Scale = new Vector2(1 - 0.6f * a);
                mark.Color = gold.WithAlpha(1 - a * a);
            }
            plate.sheen = 0.6f * MathF.Sin(MathF.PI * a);
            plate.SetDirty();
            if (t >= 0.5f) break;
            yield return null;
            t += ui.DeltaTime;
        }
        // The plate belongs to the tray and outlives the effect, so its sheen is cleared however
        // the loop ended.
        plate.sheen = 0;
        plate.SetDirty();
        if (!root.IsDestroyed) root.Destroy();
    }
}
