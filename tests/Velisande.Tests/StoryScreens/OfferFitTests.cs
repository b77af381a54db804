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
        var (_, _, w, _) = game.ChoiceCard(0, 4);
        var box = new Rect(0, -170, w - 44, 170);
        var layout = new TextLayout();
        var cut = new List<string>();
        foreach (var crossroad in Book.Data.crossroads!)
            foreach (var option in crossroad.options!)
            {
                var text = CastNames.Text(option.offer);
                layout.Compute(text, game.font, 38, box, TextAlignment.MiddleLeft, 1.06f, true, true, true, 32);
                if (layout.Truncated) cut.Add(crossroad.id + " / " + option.id + " (" + text.Length + "): " + text);
            }
        Assert.True(cut.Count == 0, cut.Count + " offers do not fit their card:\n" + string.Join("\n", cut));
    }
}
