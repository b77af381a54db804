/*
 * Checks how authored text and data reach the game: CastNames turns written names and ids into
 * display names, and Content holds the authored records. The small cases hand JSON straight to
 * RecordJson.Read, while the last two tests go through Content.Load, with the shipped resources or
 * with resources in memory, and so cover the error wording too. Each test builds its own data.
 */
using Velisande.Engine.Headless;
using Velisande.Game;

namespace Velisande.Tests.Foundation;

public sealed class ContentTests
{
    /// <summary>
    /// A name is replaced as a whole word in title or upper case, and the shown name takes the same
    /// case. A letter beside it stops the match, so Chloes and Mayan stay, but a digit, underscore,
    /// hyphen or apostrophe does not: Lily2 becomes Penelope2.
    /// </summary>
    [Theory]
    [InlineData("Chloe and Maya met Lily.", "Rachel and Raquel met Penelope.")]
    [InlineData("CHLOE", "RACHEL")]
    [InlineData("Chloes and chloe", "Chloes and chloe")]
    [InlineData("The Mayan calendar", "The Mayan calendar")]
    [InlineData("Zoe's notes, Ruby-red, (Vivian)", "Kate's notes, Georgia-red, (Claire)")]
    [InlineData("ZOE and Zoe and ZoeZoe", "KATE and Kate and ZoeZoe")]
    [InlineData("Lily2 met Maya_", "Penelope2 met Raquel_")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void TextShowsTheDisplayNames(string? written, string shown) => Assert.Equal(shown, CastNames.Text(written));

    /// <summary>
    /// The id must match exactly in lower case, so Zoe comes back unchanged, as does an id with no
    /// display name.
    /// </summary>
    [Theory]
    [InlineData("zoe", "Kate")]
    [InlineData("chloe", "Rachel")]
    [InlineData("ethan", "ethan")]
    [InlineData("Zoe", "Zoe")]
    [InlineData(null, "")]
    public void SpeakerShowsTheDisplayName(string? id, string shown) => Assert.Equal(shown, CastNames.Speaker(id));

    [Fact]
    public void PeopleAreFoundByIdAndAnUnknownIdMeansTheFirstLead()
    {
        var content = RecordJson.Read<Content>(
            "{\"cast\":[{\"id\":\"chloe\",\"name\":\"Chloe\"},{\"id\":\"vivian\",\"romance\":{}},{\"id\":\"sam\",\"romance\":null}]}");
        Assert.Equal(1, content.PersonIndex("vivian"));
        Assert.Equal(0, content.PersonIndex("nobody"));
        Assert.Equal("Chloe", content.Person("nobody").name);
        Assert.False(content.IsRomance("chloe"));
        // The presence of a romance object decides, even an empty one; an explicit null counts as
        // absent.
        Assert.True(content.IsRomance("vivian"));
        Assert.False(content.IsRomance("sam"));
        Assert.False(content.IsRomance("nobody"));
    }

    [Fact]
    public void TheUnreadSectionsAreAccepted()
    {
        var content = RecordJson.Read<Content>(
            "{\"social\":[{\"lead\":\"chloe\",\"style\":2}],\"sceneScripts\":[{\"id\":\"a\",\"beats\":[{\"speaker\":\"ethan\",\"cast\":[\"zoe\"]}]}]," +
            "\"gatherings\":[{\"level\":3,\"options\":[{}]}],\"chapters\":[{\"id\":1}],\"missions\":[{\"effects\":[{\"id\":\"ruby\",\"delta\":-2}]}]," +
            "\"branches\":[{\"options\":[{\"missions\":[{\"title\":\"x\"}]}]}],\"conditions\":[{\"options\":[{}]}],\"contracts\":[{\"line\":\"y\"}]," +
            "\"levels\":[{\"level\":1,\"layout_seed\":4294967295}]}");
        // 4294967295 is the largest uint, so a seed field read as int would fail here.
        Assert.Equal(4294967295u, content.levels![0].layout_seed);
        Assert.Equal("ruby", content.missions![0].effects![0].id);
    }

    [Fact]
    public void TheShippedContentMeetsTheInvariantsTheGameRelieson()
    {
        var content = Content.Load(GameFixture.ShippedResources);
        // The order counts as well as the ids, because the two sequences are compared entry by
        // entry.
        Assert.Equal(Book.Ids, content.cast!.Take(6).Select(c => c.id));
        Assert.True(content.levels!.Count >= 500);
        Assert.True((content.sidequests?.Count ?? 0) <= 27);
    }

    [Theory]
    [InlineData(null, "The text resource \"content\" is missing.")]
    [InlineData("{\"cast\":[{\"id\":\"chloe\",}]}", "The text resource \"content\" is not valid JSON at line 1, position ")]
    [InlineData("{\n\"levels\": [\n{\"layout_seed\": -1}]}", "The text resource \"content\" is not valid JSON at line 3, position ")]
    public void AMissingOrBrokenResourceSaysWhichAndWhere(string? text, string message)
    {
        var resources = new MemoryResources();
        if (text != null) resources.Texts["content"] = text;
        var e = Assert.Throws<AuthoredDataException>(() => Content.Load(resources));
        Assert.StartsWith(message, e.Message);
    }
}
