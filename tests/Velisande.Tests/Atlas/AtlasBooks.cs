using Velisande.Engine.Headless;
using Velisande.Game;
using Velisande.Tests.Progress;

namespace Velisande.Tests.Atlas;

/// <summary>The fixture story books with a chosen list of crossroads up to level 120 (after it the books' own rhythm).</summary>
public abstract class AtlasBooksTest : IDisposable
{
    protected AtlasBooksTest() => StoryFixture.Use();

    /// <summary>Makes the fixture books, with these crossroads up to level 120, the ones the game reads.</summary>
    protected static void UseCrossroads(params int[] levels)
    {
        var routes = RecordJson.Copy(StoryFixture.Routes);
        routes.choiceLevels = levels.ToList();
        var resources = new MemoryResources();
        resources.Texts["story-routes"] = RecordJson.Write(routes);
        resources.Texts["response-branches"] = RecordJson.Write(StoryFixture.Responses);
        Book.Resources = resources;
    }

    public void Dispose()
    {
        StoryFixture.UseShipped();
        GC.SuppressFinalize(this);
    }
}
