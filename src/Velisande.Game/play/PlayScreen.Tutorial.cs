using Velisande.Engine;
using Velisande.Engine.Text;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Game;

public sealed partial class PlayScreen
{
    /// <summary>The first-match guide card on level 1, when it is shown.</summary>
    public Node? tutorialCard;

    /// <summary>The guide's words.</summary>
    public Label? tutorialWords;

    /// <summary>The guide's "Skip guide" button.</summary>
    public EngineButton? tutorialSkip;

    /// <summary>The first-match guide is running: level 1, nothing cleared yet, not done before, no replay journey.</summary>
    public bool TutorialActive =>
        state.game is { level: 1, cleared: 0 } && !state.matchingTutorialDone && state.journeyRun == null;

    /// <summary>The guide card at the top of the board.</summary>
    public void DrawMatchingTutorial()
    {
        tutorialCard = null;
        tutorialWords = null;
        tutorialSkip = null;
        if (!TutorialActive || boardRoot == null) return;
        var card = ui.Surface(boardRoot, "First match guide", 0, 5, boardSize, 166);
        var plate = card.GetComponent<PolishedPlate>()!;
        plate.radius = 24;
        plate.depth = 3;
        plate.top = Palette.GuideTop;
        plate.bottom = Palette.GuideBottom;
        plate.edge = Palette.GuideRim;
        plate.SetDirty();
        tutorialCard = card;
        tutorialWords = ui.Text(card, "", 25, 24, boardSize - 260, 125, 43, Palette.Ink, 3);
        tutorialSkip = ui.Button(card, "Skip guide", boardSize - 225, 43, 204, 83, () =>
        {
            state.matchingTutorialDone = true;
            Store();
            card.SetActive(false);
            RefreshPuzzle();
        }, false, true);
        tutorialSkip.Node.Name = "Skip matching tutorial";
        // The narrow button needs nearly its whole width for its two words.
        foreach (var child in tutorialSkip.Node.Children)
        {
            if (child.GetComponent<Label>() == null) continue;
            child.AnchoredPosition = new System.Numerics.Vector2(4, 0);
            child.Size = new System.Numerics.Vector2(196, child.Size.Y);
        }
    }

    /// <summary>Brings the guide's words, its skip button and the glowing tiles in line with the pile.</summary>
    public void RefreshMatchingTutorial()
    {
        var pile = state.game;
        if (tutorialCard == null || tutorialCard.IsDestroyed || pile == null) return;
        // A won pile needs no more guiding: the card goes before the win panel opens over the board.
        if (pile.Won) tutorialCard.SetActive(false);
        var active = TutorialActive;
        if (tutorialWords != null)
        {
            tutorialWords.Text = !active ? "Nice match! Clear the remaining tiles to finish."
                : pile.tray.Count == 0 ? "Tap a glowing tile. It moves into the tray below."
                : pile.tray.Count == 1 ? "Now tap two more of the same icon."
                : "One more! Three identical tiles clear together.";
        }
        tutorialSkip?.Node.SetActive(active);
        var guided = pile.At(1).c;
        foreach (var (id, view) in tileViews)
        {
            if (view.IsDestroyed || id < 1 || id > pile.tiles.Count) continue;
            var tile = pile.At(id);
            var plate = view.GetComponent<PolishedPlate>();
            if (plate == null) continue;
            var glow = view.GetComponent<MatchingGuideGlow>();
            if (active && !tile.removed && tile.c == guided)
            {
                glow ??= view.AddComponent(new MatchingGuideGlow());
                glow.reduced = ui.Reduced;
                glow.Enabled = true;
                plate.edge = Palette.GuideEdge;
            }
            else
            {
                if (glow != null)
                {
                    glow.reduced = ui.Reduced;
                    glow.Enabled = false;
                }
                plate.edge = Palette.TileEdge;
                plate.sheen = 0;
            }
            plate.SetDirty();
        }
    }

    /// <summary>Marks the guide done once level 1 has cleared its first triple.</summary>
    public void CompleteMatchingTutorial()
    {
        var pile = state.game;
        if (pile == null || pile.level != 1 || pile.cleared <= 2 || state.matchingTutorialDone) return;
        state.matchingTutorialDone = true;
        Store();
    }
}
