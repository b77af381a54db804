using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Input;
using Velisande.Engine.Text;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Game;

/// <summary>
/// The crossroad: the people screen with one card per person, then the approach screen with three ways to answer
/// her. The screen reports the person and the answer chosen; the flow records them.
/// </summary>
public sealed class CrossroadScreen : GameScreen
{
    /// <summary>A person's card was confirmed.</summary>
    public Action<string>? Chosen;

    /// <summary>One of the three answers to a person was tapped: her id and the approach.</summary>
    public Action<string, int>? Answered;

    /// <summary>"Back to the choices" on the approach screen.</summary>
    public Action? BackToChoices;

    /// <summary>The back button of the people screen.</summary>
    public Action? Back;

    public CrossroadScreen(Session session, Navigator nav, UiKit ui) : base(session, nav, ui)
    {
    }

    /// <summary>Where card k of a crossroad with n people stands and how big it is.</summary>
    public (float X, float Y, float W, float H) ChoiceCard(int k, int n)
    {
        var w = n <= 2 ? 502f : 500f;
        var c = n <= 2 ? H - 530 : (H - 510) / 2 - 20;
        var x = n == 3 && k == 2 ? 290f : k % 2 == 0 ? 30f : 550f;
        var y = 304 + (c + 20) * (k / 2);
        return (x, y, w, c);
    }

    /// <summary>The people screen of the crossroad at the last won level: one card per person, then a confirm button.</summary>
    public void Cards()
    {
        var overlay = nav.OpenOverlay(true);
        // The cards stand on plain paper, but the page beneath keeps its own scenery for when the
        // choice is left without a new page (the back key, or the failed-branch dialog over it).
        nav.SolidOverlayBackdrop(Palette.Paper);

        var level = state.cleared;
        var people = Book.ChoiceCastOrder(level, books.CrossCast(level, state.activeLead));
        var crossroad = books.Crossroad(level);
        var n = people.Count;

        ui.Text(overlay, (state.JourneyRunning ? "REPLAY / " : "") + "AFTER LEVEL " + level + " · " + crossroad.kind + " · " + n + " CHOICES",
            44, 30, 992, 56, 34, Palette.Muted, 4);
        ui.Heading(overlay, books.CrossTitle(level), 40, 110, 1000, 86, 51, 4);
        ui.Text(overlay, crossroad.question, 40, 205, 1000, 64, 34, Palette.Ink, 4);

        var plates = new PolishedPlate[n];
        var cards = new Node[n];
        var pictures = new Node[n];
        var notes = new Label[n];
        var selected = -1;
        Label hint = null!;
        EngineButton confirm = null!;

        void Preview(int k)
        {
            selected = k;
            ui.PlayTone(false);
            for (var i = 0; i < n; i++)
            {
                var chosen = i == k;
                plates[i].Fill(chosen ? Palette.ChosenCardFill : Palette.Paper);
                plates[i].edge = chosen ? Palette.Coral : Palette.RestingCardEdge;
                plates[i].SetDirty();
                notes[i].Text = chosen ? "Your choice · Confirm below" : "Tap to consider";
                notes[i].Color = chosen ? Palette.Coral : Palette.Muted;
                var s = chosen ? 1.012f : 1f;
                pictures[i].Scale = new Vector2(s, s);
            }
            var option = books.Option(level, people[k]);
            hint.Text = CastNames.Text(option.confirm + " · Your choice");
            confirm.Interactable = true;
            var caption = UiKit.ButtonCaption(confirm);
            if (caption != null) caption.Text = CastNames.Text(option.confirm);
        }

        for (var k = 0; k < n; k++)
        {
            var id = people[k];
            var (x, y, w, c) = ChoiceCard(k, n);
            var episode = books.Invitation(data, state, id, -1, 0);
            var option = books.Option(level, id);

            var card = ui.Surface(overlay, "panel_choice", x, y, w, c);
            var plate = card.GetComponent<PolishedPlate>()!;
            plate.radius = 24;
            plate.depth = 4;
            plate.SetDirty();
            plates[k] = plate;
            cards[k] = card;

            var p = c - 330;
            var picture = nav.Cover(card, episode.image ?? "", 8, 8, w - 16, p);
            if (episode.routine) ui.Standee(picture, id, -40, 0, w + 70);
            pictures[k] = picture;

            ui.Heading(card, First(id), 22, p + 23, w - 44, 65, 47, 3);
            var offer = ui.Text(card, option.offer, 22, p + 94, w - 44, 170, 34, Palette.Ink, 3);
            offer.FontSize = 38;
            offer.BestFit = true;
            offer.BestFitMinSize = 32;
            notes[k] = ui.Text(card, "Tap to consider", 22, c - 63, w - 44, 44, 32, Palette.Muted, 3);

            var at = k;
            ui.ClickArea("Choose " + id, card, 0, 0, w, c, () => Preview(at));
        }

        hint = ui.Text(overlay, "Choose the moment. Then decide how to handle it.", 40, H - 203, 1000, 56, 32, Palette.Muted, 4);
        confirm = ui.Button(overlay, "Choose an option", 40, H - 132, 1000, 100, () =>
        {
            if (selected >= 0) Chosen?.Invoke(people[selected]);
        }, true, false);
        ui.IconButton(overlay, "ic_back", 18, 25, 72, () => Back?.Invoke());

        // The number keys and the arrows choose a card (the ring goes round it), Enter or Space confirms.
        KeyMap.On(overlay).keys = key =>
        {
            var k = CardKey(key, selected, n);
            if (k >= 0)
            {
                if (ui.gate.Closed) return true;
                Preview(k);
                ui.keys.Focus(cards[k]);
                return true;
            }
            if (key is not (Key.Enter or Key.Space) || ui.keys.focused is { } other && other != cards[Math.Max(0, selected)]) return false;
            if (selected >= 0) confirm.Click();
            return true;
        };
    }

    /// <summary>The card a key chooses on a crossroad of n cards in two columns with <paramref name="selected"/> chosen (-1 for none); -1 when the key chooses none.</summary>
    public static int CardKey(Key key, int selected, int n)
    {
        if (key is >= Key.Digit1 and <= Key.Digit9) return key - Key.Digit1 < n ? key - Key.Digit1 : -1;
        var step = key switch { Key.Left => -1, Key.Right => 1, Key.Up => -2, Key.Down => 2, _ => 0 };
        if (step == 0) return -1;
        if (selected < 0) return 0;
        var next = selected + step;
        // The third card of three stands alone in the second row: down from either card above reaches it.
        if (n == 3 && key == Key.Down && selected == 1) next = 2;
        return next >= 0 && next < n ? next : selected;
    }

    /// <summary>The approach screen for a person: her scenery, the prompt and three ways to answer.</summary>
    public void Answers(string id)
    {
        var overlay = nav.OpenOverlay(true);

        var level = state.cleared;
        var episode = books.Invitation(data, state, id, -1, 0);
        var crossroad = books.Crossroad(level);
        var option = books.Option(level, id);

        nav.Cover(overlay, episode.image ?? "", 0, 0, 1080, H);
        if (episode.routine) ui.Standee(overlay, id, 130, 205, 790);
        ui.Image(overlay, "scrim_bottom_ivory", 0, H - 1390, 1080, 1390, false);
        ui.TopVeil(overlay);

        ui.Text(overlay, First(id).ToUpperInvariant() + " · THE WAY I ANSWER", 40, 30, 1000, 60, 37, Palette.Ink, 4);
        ui.Heading(overlay, crossroad.title, 40, 111, 1000, 92, 52, 4);

        var block = ui.Node("Three responses", overlay, 32, H - 1010, 1016, 978);
        ui.Text(block, crossroad.responsePrompt, 28, 12, 960, 106, 42, Palette.Ink, 4);
        var order = books.ResponseOrder(level, id);
        var answers = new EngineButton[3];
        for (var i = 0; i < 3; i++)
        {
            var approach = order[i];
            var answer = ui.Button(block, option.labels?[approach] ?? "", 20, 151 + 207 * i, 976, 162, () => Answered?.Invoke(id, approach), false, true);
            answers[i] = answer;
            var caption = UiKit.ButtonCaption(answer);
            if (caption != null)
            {
                caption.FontSize = 42;
                caption.BestFitMinSize = 35;
            }
        }
        ui.Button(block, "Back to the choices", 20, 845, 976, 84, () => BackToChoices?.Invoke(), false, true);
        // 1, 2 and 3 give the answers as they stand, top to bottom.
        KeyMap.On(overlay).choices = answers;
        ui.PlayTone(false);
    }

    /// <summary>The panel after an answer that ended the branch: rewind the level and choose again, or see the branch on the map.</summary>
    /// <param name="rewind">"Rewind &amp; replay Level N".</param>
    /// <param name="map">"View this branch on Story Path".</param>
    public void FailedBranchPanel(Action rewind, Action map)
    {
        var card = nav.Modal("This path ends here.", 1320, "A MISSED TURN · " + First(state.failedLead).ToUpperInvariant());
        ui.Avatar(card, state.failedLead, 420, 303, 160);
        ui.Text(card, state.failedText, 65, 507, 870, 302, 44, Palette.Ink, 4);
        ui.Text(card, "Replay the level that led here and choose a different answer. The failed path stays on your map; affinity and rewards return to the level checkpoint.",
            65, 830, 870, 206, 35, Palette.Muted, 4);
        ui.Button(card, "Rewind & replay Level " + state.failedLevel, 60, 1080, 880, 110, rewind, true, true);
        ui.Button(card, "View this branch on Story Path", 60, 1210, 880, 72, map, false, true);
    }
}
