using Velisande.Game;
using Velisande.Tests.Progress;

namespace Velisande.Tests.Atlas;

/// <summary>The fixture story books with a chosen list of crossroads up to level 120 (after it the books' own rhythm).</summary>
public abstract class AtlasBooksTest : FixtureBooksTest
{
    /// <summary>Makes the fixture books, with these crossroads up to level 120, the books of the test's content.</summary>
    protected void UseCrossroads(params int[] levels)
    {
        var routes = RecordJson.Copy(StoryFixture.Routes);
        routes.choiceLevels = levels.ToList();
        content = StoryFixture.WithBooks(StoryFixture.BooksOf(routes, StoryFixture.Responses));
    }
}
