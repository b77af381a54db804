/*
 * Checks how DialogueLayout.Pages splits a line into pages no taller than a limit, with text
 * length standing in for height so that each expected page can be verified by counting characters.
 */
using Velisande.Game;

namespace Velisande.Tests.StoryScreens;

public sealed class DialogueLayoutTests
{
    // One unit of height per character keeps the expected pages easy to read.
    private static float Length(string text) => text.Length;

    [Fact]
    public void ShortParagraphsThatOverflowTogetherArePackedWhole()
    {
        // The first two paragraphs take 16 + 2 + 12 = 30 of the 32 units, and the third would add
        // 19 more. The whitespace-only line between \r\n breaks must count as a paragraph break
        // too.
        var line = "First part here.\n\nSecond part.\r\n  \r\nThird part is it.";
        var pages = DialogueLayout.Pages(line, Length, 32);
        Assert.Equal(new[] { "First part here.\n\nSecond part.", "Third part is it." }, pages);
    }

    [Fact]
    public void AParagraphTooLongByItselfFallsBackToWords()
    {
        // "one two three" is 13 units; " four" would make it 18, over the limit of 14.
        var line = "one two three four five six\n\nseven";
        var pages = DialogueLayout.Pages(line, Length, 14);
        Assert.Equal(new[] { "one two three", "four five six", "seven" }, pages);
    }

    [Fact]
    public void ALineThatFitsStaysOnePage()
    {
        Assert.Equal(new[] { "Both\n\nfit." }, DialogueLayout.Pages("Both\n\nfit.", Length, 100));
        Assert.Equal(new[] { "one line" }, DialogueLayout.Pages("one line", Length, 100));
    }

    [Fact]
    public void AWordLongerThanAPageGetsAPageOfItsOwn()
    {
        Assert.Equal(new[] { "a", "enormousword", "b" }, DialogueLayout.Pages("a enormousword b", Length, 5));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void NothingToSayIsOneEmptyPage(string? line) => Assert.Equal(new[] { "" }, DialogueLayout.Pages(line, Length, 10));
}
