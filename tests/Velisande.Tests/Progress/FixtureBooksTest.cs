using Velisande.Game;

namespace Velisande.Tests.Progress;

/// <summary>A test that reads the fixture books: its content is the fixture content, and the books are that content's.</summary>
public abstract class FixtureBooksTest
{
    /// <summary>The content the test plays with; a test that needs other books puts content with them here.</summary>
    protected Content content { get; set; } = StoryFixture.Content;

    /// <summary>The story books of <see cref="content"/>.</summary>
    protected Book books => content.books;
}
