/*
 * Runs a crossroad from the choice to its consequence. PairChoice lets the player pick a person,
 * RouteResponse offers three ways to answer, and CommitRouteResponse applies the answer to state,
 * stores it and plays it as a scene through PresentBeats. CelebrateChoice then lays the affinity
 * changes over that scene. When the scene ends, control goes to Continue or, for an answer that
 * ends the branch, to FailedBranch, which can swap state for a restored checkpoint. The screens
 * replace one another in the shared overlay field, and the choice screens take their level from
 * state.cleared, the level last won.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Text;
using EngineImage = Velisande.Engine.Graphics.Image;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>Fill of the chosen card at a crossroad.</summary>
    public static readonly Color ChosenCardFill = Color.FromBytes(255, 241, 233);

    /// <summary>Edge of the cards not chosen at a crossroad.</summary>
    public static readonly Color RestingCardEdge = Color.FromBytes(236, 225, 220);

    /// <summary>Where card k of a crossroad with n people stands and how big it is.</summary>
    public (float X, float Y, float W, float H) ChoiceCard(int k, int n)
    {
        // Up to two cards share one row; three or four take two rows, and the third of three is
        // centred (290 + 500 + 290 = 1080). Both heights end the cards at H - 226, just above the
        // hint at H - 203. With H = 1920 and four cards, c is 705 - 20 = 685, the second row
        // starts at 304 + 705 = 1009 and ends at 1694. A fifth card would start a third row below
        // that.
        var w = n <= 2 ? 502f : 500f;
        var c = n <= 2 ? H - 530 : (H - 510) / 2 - 20;
        var x = n == 3 && k == 2 ? 290f : k % 2 == 0 ? 30f : 550f;
        var y = 304 + (c + 20) * (k / 2);
        return (x, y, w, c);
    }

    /// <summary>The people screen of the crossroad at the last won level: one card per person, then a confirm button.</summary>
    public void PairChoice()
    {
        if (!state.ChoiceReady)
        {
            Continue();
            return;
        }
        Close();
        overlay = Panel(safe!, 0, 0, 1080, H, Paper);
        screen?.SetActive(false);
        // The cards stand on plain paper, but the page beneath keeps its own scenery for when the
        // choice is left without a new page (the back key, or the failed-branch dialog over it).
        var pageScenery = screenBackdrop;
        SolidBackdrop(Paper);
        screenBackdrop = pageScenery;

        // The choice belongs to the level already won, so cleared is used here and not
        // state.level, which names the level to play next.
        var level = state.cleared;
        var people = Book.ChoiceCastOrder(level, Book.CrossCast(level, state.activeLead));
        var crossroad = Book.Crossroad(level);
        var n = people.Count;

        Text(overlay, (state.JourneyRunning ? "REPLAY / " : "") + "AFTER LEVEL " + level + " · " + crossroad.kind + " · " + n + " CHOICES",
            44, 30, 992, 56, 34, Muted, 4);
        Heading(overlay, Book.CrossTitle(level), 40, 110, 1000, 86, 51, 4);
        Text(overlay, crossroad.question, 40, 205, 1000, 64, 34, Ink, 4);

        // These arrays run parallel to people: index k means the same person in all of them.
        // Preview captures them together with hint and confirm, which stay null until the cards
        // are built; that holds because Preview runs only from a tap, after this method has filled
        // them in.
        var plates = new PolishedPlate[n];
        var pictures = new Node[n];
        var notes = new Label[n];
        var selected = -1;
        Label hint = null!;
        EngineButton confirm = null!;

        // Marks card k and changes nothing in state, so the player can move between cards freely.
        // It repaints all the cards, not just the tapped one, so the earlier pick loses its
        // marking.
        void Preview(int k)
        {
            selected = k;
            PlayTone(false);
            for (var i = 0; i < n; i++)
            {
                var chosen = i == k;
                plates[i].Fill(chosen ? ChosenCardFill : Paper);
                plates[i].edge = chosen ? Coral : RestingCardEdge;
                plates[i].SetDirty();
                notes[i].Text = chosen ? "Your choice · Confirm below" : "Tap to consider";
                notes[i].Color = chosen ? Coral : Muted;
                var s = chosen ? 1.012f : 1f;
                pictures[i].Scale = new Vector2(s, s);
            }
            var option = Book.Option(level, people[k]);
            hint.Text = CastNames.Text(option.confirm + " · Your choice");
            // By the first time this runs, selected holds a valid index, so confirming leads to a
            // person.
            confirm.Interactable = true;
            var caption = ButtonCaption(confirm);
            if (caption != null) caption.Text = CastNames.Text(option.confirm);
        }

        for (var k = 0; k < n; k++)
        {
            var id = people[k];
            var (x, y, w, c) = ChoiceCard(k, n);
            var episode = Book.Invitation(data, state, id, -1, 0);
            var option = Book.Option(level, id);

            var card = Surface(overlay, "panel_choice", x, y, w, c);
            var plate = card.GetComponent<PolishedPlate>()!;
            plate.radius = 24;
            plate.depth = 4;
            plate.SetDirty();
            plates[k] = plate;

            // The picture gives up 330 units to the text below it: the heading starts at p + 23,
            // the offer runs from p + 94 to p + 264, and the note starts at c - 63, which is p +
            // 267. Changing one of these means checking the others.
            var p = c - 330;
            var picture = Cover(card, episode.image ?? "", 8, 8, w - 16, p);
            if (episode.routine) Standee(picture, id, -40, 0, w + 70);
            pictures[k] = picture;

            Heading(card, First(id), 22, p + 23, w - 44, 65, 47, 3);
            var offer = Text(card, option.offer, 22, p + 94, w - 44, 170, 34, Ink, 3);
            // Replaces the size of 34 passed to Text; best fit may then go down to 32 when an
            // offer is too long for its 170 units of height.
            offer.FontSize = 38;
            offer.BestFit = true;
            offer.BestFitMinSize = 32;
            notes[k] = Text(card, "Tap to consider", 22, c - 63, w - 44, 44, 32, Muted, 3);

            // A for loop has a single k shared by all the lambdas made in it. Without this copy
            // each tap would pass the final value n, and people[n] is out of range.
            var at = k;
            ClickArea("Choose " + id, card, 0, 0, w, c, () => Preview(at));
        }

        hint = Text(overlay, "Choose the moment. Then decide how to handle it.", 40, H - 203, 1000, 56, 32, Muted, 4);
        confirm = Button(overlay, "Choose an option", 40, H - 132, 1000, 100, () =>
        {
            // Nothing is recorded yet; the pick is only handed on, and -1 means no card has been
            // tapped.
            if (selected >= 0) RouteResponse(people[selected]);
        }, true, false);
        IconButton(overlay, "ic_back", 18, 25, 72, () => Show("company"));
    }

    /// <summary>A transparent tap target over a rectangle; taps are ignored while the game is busy.</summary>
    public EngineButton ClickArea(string name, Node parent, float x, float y, float w, float h, Action action)
    {
        var area = Node(name, parent, x, y, w, h);
        area.AddComponent(new EngineImage { Color = Color.Clear });
        var target = area.AddComponent(new EngineButton());
        target.Clicked += () =>
        {
            // busy is read at the moment of the tap, not when the area is made, so one area can
            // ignore a tap and accept a later one.
            if (!busy) action();
        };
        return target;
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static Label? ButtonCaption(EngineButton button)
    {
        // Looks at direct children only and returns the first label found; a label nested deeper
        // gives null, which callers have to allow for.
        foreach (var child in button.Node.Children)
            if (child.GetComponent<Label>() is { } label) return label;
        return null;
    }

    /// <summary>The approach screen for a person: her scenery, the prompt and three ways to answer.</summary>
    public void RouteResponse(string id)
    {
        Close();
        overlay = Panel(safe!, 0, 0, 1080, H, Paper);
        screen?.SetActive(false);

        var level = state.cleared;
        var episode = Book.Invitation(data, state, id, -1, 0);
        var crossroad = Book.Crossroad(level);
        var option = Book.Option(level, id);

        Cover(overlay, episode.image ?? "", 0, 0, 1080, H);
        if (episode.routine) Standee(overlay, id, 130, 205, 790);
        Image(overlay, "scrim_bottom_ivory", 0, H - 1390, 1080, 1390, false);
        TopVeil(overlay);

        Text(overlay, First(id).ToUpperInvariant() + " · THE WAY I ANSWER", 40, 30, 1000, 60, 37, Ink, 4);
        Heading(overlay, crossroad.title, 40, 111, 1000, 92, 52, 4);

        var block = Node("Three responses", overlay, 32, H - 1010, 1016, 978);
        Text(block, crossroad.responsePrompt, 28, 12, 960, 106, 42, Ink, 4);
        // Maps a place on screen to an approach number. If order were 2, 0, 1, the top button
        // would show labels[2] and commit approach 2. Pass on approach, never i, because outcomes
        // and endings are looked up by approach.
        var order = Book.ResponseOrder(level, id);
        for (var i = 0; i < 3; i++)
        {
            var approach = order[i];
            var answer = Button(block, option.labels?[approach] ?? "", 20, 151 + 207 * i, 976, 162, () => CommitRouteResponse(id, approach), false, true);
            var caption = ButtonCaption(answer);
            if (caption != null)
            {
                caption.FontSize = 42;
                caption.BestFitMinSize = 35;
            }
        }
        // The pick lives in a local of PairChoice, so going back starts with no card selected.
        Button(block, "Back to the choices", 20, 845, 976, 84, PairChoice, false, true);
        PlayTone(false);
    }

    /// <summary>Records the answer and tells it: the narrator's account and, unless the branch ended, her next invitation.</summary>
    public void CommitRouteResponse(string id, int approach)
    {
        // Everything read from here down to the cast list is taken before ChooseRoute, so the
        // scene tells the invitation and the people as they stood when the player answered.
        var episode = Book.Invitation(data, state, id, -1, 0);
        var level = state.cleared;
        var crossroad = Book.Crossroad(level);
        var option = Book.Option(level, id);
        // A copy is needed: were bond updated in place, a plain reference would show the new
        // values and every difference in CelebrateChoice would be zero.
        var before = (int[])state.bond.Clone();
        var people = Book.CrossCast(level, state.activeLead);

        // A refused choice stores nothing and leaves the approach screen up. An accepted one is
        // stored before its scene starts, so leaving the scene midway does not undo the answer.
        if (!state.ChooseRoute(data, id, approach)) return;
        Store();

        var ends = Book.ResponseEnds(level, id, approach);
        // Approach 2 takes its text from failure, the others index outcomes. Whether the branch
        // ends is asked separately through ResponseEnds.
        var text = approach == 2 ? option.failure : option.outcomes?[approach];
        var cast = episode.routine ? new List<string?> { id } : new List<string?>();
        var beats = new List<SceneBeat>
        {
            new()
            {
                title = ends ? "A door closes" : crossroad.title + " / My choice",
                background = episode.image,
                cast = cast,
                speaker = "ethan",
                line = text,
                shot = ends ? 2 : 1,
                audio = Book.ChoiceVoice(level, id + "-" + approach),
            },
        };
        if (!ends)
        {
            // The second beat gets its own copy of the cast list, so changing one beat's cast
            // cannot alter the other. The clip name counts from one: index 0 gives a name ending
            // in "-1".
            beats.Add(new SceneBeat
            {
                title = episode.title + " / Next in her story",
                background = episode.image,
                cast = new List<string?>(cast),
                speaker = id,
                line = episode.invite,
                shot = 3,
                audio = episode.routine ? "" : "invite40-" + id + "-" + (episode.index + 1),
            });
        }
        // state.level is read after ChooseRoute, so the button names the level as the choice left
        // it.
        PresentBeats(beats, ends ? "This branch ends here" : "Continue · Level " + state.level, ends ? FailedBranch : () =>
        {
            Show("company");
            Continue();
        });
        // Must follow PresentBeats, which creates the overlay the affinity layer is attached to.
        CelebrateChoice(id, before, people);
    }

    /// <summary>Floats the affinity changes of a choice over the answer scene: the chosen person large, the others smaller below.</summary>
    public void CelebrateChoice(string id, int[] before, List<string> people)
    {
        if (overlay == null) return;
        var layer = Node("Choice affinity / no backdrop", overlay, 0, 0, 1080, H);
        // The layer spans the whole screen, so it must let taps through to the scene's buttons
        // beneath.
        layer.AddComponent(new FadeGroup { BlocksTaps = false });

        var chosen = data.PersonIndex(id);
        var change = state.bond[chosen] - before[chosen];
        FloatAffinity(layer, id, change, 540, 0.55f * H, 1, 0);

        var others = new List<(string Id, int Change)>();
        foreach (var other in people)
        {
            if (other == id) continue;
            var k = data.PersonIndex(other);
            // People whose affinity did not move are left out, so m counts only real changes.
            if (state.bond[k] != before[k]) others.Add((other, state.bond[k] - before[k]));
        }
        var m = others.Count;
        for (var k = 0; k < m; k++)
        {
            // Spreads up to three people evenly about the middle: one at 825, two at 170 and 910,
            // three at 155, 540 and 925. A fourth would land at 1310, beyond the 1080 width.
            var x = m == 1 ? 825f : m == 2 ? 170 + 740 * k : 155 + 385 * k;
            FloatAffinity(layer, others[k].Id, others[k].Change, x, 0.55f * H + 180, 0.61f, 0.72f + 0.16f * k);
        }
        layer.StartRoutine(DestroyAfter(layer, 4.7));

        // Only the chosen person's change picks the sound; a change of zero is silent, whatever
        // happened to the others.
        if (change > 0) PlayTone(true);
        else if (change < 0 && !state.muted) sound.PlayOneShot(Tone(240, 0.14f));
    }

    /// <summary>The panel after an answer that ended the branch: rewind the level and choose again, or see the branch on the map.</summary>
    public void FailedBranch()
    {
        // Also covers a scene that ended the branch without branchFailed being set: the story
        // simply goes on.
        if (!state.branchFailed)
        {
            Continue();
            return;
        }
        var card = Modal("This path ends here.", 1320, "A MISSED TURN · " + First(state.failedLead).ToUpperInvariant());
        Avatar(card, state.failedLead, 420, 303, 160);
        Text(card, state.failedText, 65, 507, 870, 302, 44, Ink, 4);
        Text(card, "Replay the level that led here and choose a different answer. The failed path stays on your map; affinity and rewards return to the level checkpoint.",
            65, 830, 870, 206, 35, Muted, 4);
        Button(card, "Rewind & replay Level " + state.failedLevel, 60, 1080, 880, 110, () =>
        {
            var restored = state.RewindBranch();
            if (restored == null)
            {
                // The checkpoint of that level is damaged and cannot be brought back. Rather than
                // leave the player at this panel for good, the branch is let go and the story goes
                // on from here; the failed mark stays on the map.
                state.branchFailed = false;
                // The failure details are cleared along with the flag and stored before Continue,
                // so the guard at the top of this method no longer holds the player here.
                state.failedLead = "";
                state.failedText = "";
                state.failedLevel = 0;
                Store();
                Close();
                Continue();
                return;
            }
            // The whole state object is replaced, so it has to be assigned before Store and before
            // its level is read for StartLevel.
            state = restored;
            Store();
            StartLevel(state.level, false);
        }, true, true);
        Button(card, "View this branch on Story Path", 60, 1210, 880, 72, () =>
        {
            journeyTab = 0;
            Show("story");
        }, false, true);
    }

    /// <summary>
    /// Waits, then removes the node unless it is already gone, which can happen when the player
    /// moves on and the scene is redrawn before the time is up.
    /// </summary>
    private static System.Collections.IEnumerator DestroyAfter(Node node, double seconds)
    {
        yield return new WaitSeconds(seconds);
        if (!node.IsDestroyed) node.Destroy();
    }
}
