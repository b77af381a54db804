/*
 * Lays out the crossroad texts of the shipped books with TextLayout and the game's own fonts, in
 * boxes the size of the text areas on screen, and reports those still truncated at the smallest
 * allowed size. Each test gathers its failures in a list and asserts once at the end, so one run
 * names every text that needs shortening.
 */
using Velisande.Engine;
using Velisande.Engine.Text;
using Velisande.Game;
using Velisande.Tests.Foundation;

namespace Velisande.Tests.StoryScreens;

/// <summary>Every crossroad offer fits its card on the people screen: the card's text box shrinks its words to 32 units at the least.</summary>
public sealed class OfferFitTests
{
    [Fact]
    public void EveryOfferOfTheShippedBooksFitsItsCard()
    {
        var game = new GameFixture().Create();
        // Only the width of the card is taken; the box below sets its own height of 170.
        var (_, _, w, _) = game.crossroad.ChoiceCard(0, 4);
        var box = new Rect(0, -170, w - 44, 170);
        var layout = new TextLayout();
        var cut = new List<string>();
        foreach (var crossroad in game.session.data.books.Data.crossroads!)
            foreach (var option in crossroad.options!)
            {
                // The converted text is measured because a replaced name can be longer or shorter
                // than the one in the books.
                var text = CastNames.Text(option.offer);
                // Truncated describes the latest Compute, and the layout object is reused, so it
                // must be read before the next text.
                layout.Compute(text, game.ui.font, 38, box, TextAlignment.MiddleLeft, 1.06f, true, true, true, 32);
                if (layout.Truncated) cut.Add(crossroad.id + " / " + option.id + " (" + text.Length + "): " + text);
            }
        Assert.True(cut.Count == 0, cut.Count + " offers do not fit their card:\n" + string.Join("\n", cut));
    }

    [Fact]
    public void EveryApproachAndConfirmLabelFitsItsButton()
    {
        var game = new GameFixture().Create();
        // An approach button is 976 × 162 and a confirm button 1000 × 100; their labels are inset 20 on
        // each side, 5 short of the height, shown at 48 and shrinking to 38.
        var approach = new Rect(0, -157, 936, 157);
        var confirm = new Rect(0, -95, 960, 95);
        var layout = new TextLayout();
        var cut = new List<string>();
        foreach (var crossroad in game.session.data.books.Data.crossroads!)
            foreach (var option in crossroad.options!)
            {
                // An option without labels adds nothing to check here; its confirm text is still
                // measured below.
                foreach (var label in option.labels ?? new List<string?>())
                {
                    layout.Compute(CastNames.Text(label), game.ui.actionFont, 48, approach, TextAlignment.MiddleCenter, 1.06f, true, true, true, 38);
                    // The message quotes the label as the books write it, so that it can be
                    // searched for there.
                    if (layout.Truncated) cut.Add(crossroad.id + " / " + option.id + " label: " + label);
                }
                layout.Compute(CastNames.Text(option.confirm), game.ui.actionFont, 48, confirm, TextAlignment.MiddleCenter, 1.06f, true, true, true, 38);
                if (layout.Truncated) cut.Add(crossroad.id + " / " + option.id + " confirm: " + option.confirm);
            }
        Assert.True(cut.Count == 0, cut.Count + " labels do not fit their buttons:\n" + string.Join("\n", cut));
    }
}
