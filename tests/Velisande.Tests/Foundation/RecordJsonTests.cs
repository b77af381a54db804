/*
 * Pins down the JSON text that RecordJson.Write makes of the game's records and how
 * RecordJson.Read takes text back. Some tests fix the written form: key order, default values and
 * the absence of null. Others feed Read missing, unknown, null or malformed input, and round trips
 * with chosen floats and random saves join the two directions. Because absent nested records are
 * written as default objects, NormalizeEmptyPuzzle has to run after Read before they are null
 * again.
 */
using System.Text.Json;
using CsCheck;
using Velisande.Game;
using Velisande.Tests.Progress;

namespace Velisande.Tests.Foundation;

using Puzzle = Velisande.Game.Puzzle;

public sealed class RecordJsonTests
{

    [Fact]
    public void FreshRecordBeginsWithTheKnownFieldsAndHoldsNoNull()
    {
        var json = RecordJson.Write(new Save());
        Assert.StartsWith(
            "{\"version\":8,\"level\":1,\"cleared\":0,\"coins\":2450,\"stars\":0,\"stamps\":0,\"lives\":5,\"regenAt\":0,\"tools\":[3,3,2],\"bond\":[20,20,20,20,20,20],",
            json);
        Assert.DoesNotContain("null", json);
        Assert.DoesNotContain("\n", json);
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(new[] { "", "", "", "" }, doc.RootElement.GetProperty("choices").EnumerateArray().Select(e => e.GetString()));
    }

    [Theory]
    [InlineData(typeof(Save))]
    [InlineData(typeof(Puzzle))]
    [InlineData(typeof(Tile))]
    [InlineData(typeof(StoryFrame))]
    [InlineData(typeof(RouteMark))]
    [InlineData(typeof(JourneyRun))]
    [InlineData(typeof(Content))]
    public void KeysAreExactlyThePublicFieldsInDeclaredOrder(Type type)
    {
        var record = Activator.CreateInstance(type)!;
        // Write is generic, so the row's type is bound by reflection; the null target is right
        // because the method is static.
        var json = (string)typeof(RecordJson).GetMethod(nameof(RecordJson.Write))!.MakeGenericMethod(type).Invoke(null, new[] { record })!;
        using var doc = JsonDocument.Parse(json);
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // GetFields promises no order, so the metadata token stands in for the order of
        // declaration.
        var fields = type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken).Select(f => f.Name).ToArray();
        Assert.Equal(fields, keys);
    }

    [Fact]
    public void TheGameAndHistoryFieldsSitWhereTheFileFormExpectsThem()
    {
        using var doc = JsonDocument.Parse(RecordJson.Write(new Save()));
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // Positions count from zero, so marks sits at 58. Adding, removing or moving a public
        // field of Save changes these numbers and the file form with them.
        Assert.Equal(59, keys.Length);
        Assert.Equal("game", keys[38]);
        Assert.Equal("marks", keys[^1]);
    }

    [Fact]
    public void AbsentNestedRecordsAreWrittenAsDefaultObjectsAndReadBackAsNone()
    {
        var save = new Save { game = null, journeyRun = null };
        var json = RecordJson.Write(save);
        Assert.Contains("\"game\":{\"kind\":\"slot-triple-v1\",\"difficulty\":\"\",\"layout\":\"\",\"level\":0", json);
        Assert.Contains("\"journeyRun\":{\"origin\":0,", json);

        var back = RecordJson.Read<Save>(json);
        // Read alone gives a default pile here, not null; code that asks whether a pile exists
        // must normalize first.
        Assert.NotNull(back.game);
        back.NormalizeEmptyPuzzle();
        Assert.Null(back.game);
        Assert.Null(back.journeyRun);
    }

    [Fact]
    public void AnEmptyPileAboveLevelZeroOrALevelZeroPileWithTilesIsKept()
    {
        // The pile keeps its default level 0, so the one tile is what saves it from being dropped.
        var withTiles = new Save { game = new Puzzle { tiles = { new Tile { id = 1 } } } };
        withTiles.NormalizeEmptyPuzzle();
        Assert.NotNull(withTiles.game);

        var realJourney = new Save { journeyRun = new JourneyRun { origin = 4, campaignJson = "{}" } };
        realJourney.NormalizeEmptyPuzzle();
        Assert.NotNull(realJourney.journeyRun);
    }

    /// <summary>
    /// The first row's unknown key holds a nested array, object and null, which must be skipped
    /// whole for the rest to be read.
    /// </summary>
    [Theory]
    [InlineData("{\"level\":3,\"cleared\":2,\"someday\":[1,2,{\"x\":null}]}", 3, 2450)]
    [InlineData("{\"coins\":17}", 1, 17)]
    [InlineData("{}", 1, 2450)]
    public void UnknownKeysAreIgnoredAndMissingKeysKeepDefaults(string json, int level, int coins)
    {
        var save = RecordJson.Read<Save>(json);
        Assert.Equal(level, save.level);
        Assert.Equal(coins, save.coins);
        Assert.Equal(new[] { 3, 3, 2 }, save.tools);
        Assert.Equal("chloe", save.activeLead);
    }

    [Fact]
    public void NullStringsReadAsEmptyAndNullArraysAsAbsent()
    {
        var save = RecordJson.Read<Save>("{\"activeLead\":null,\"tools\":null,\"choices\":[null,\"a\"]}");
        Assert.Equal("", save.activeLead);
        Assert.Null(save.tools);
        // The rule for null strings reaches into arrays: the null element becomes empty and keeps
        // its place.
        Assert.Equal(new[] { "", "a" }, save.choices);
        Assert.False(save.Valid(StoryFixture.ShippedContent));
        // The tools array is still null at this point, yet Write must not put a null in the text.
        Assert.DoesNotContain("null", RecordJson.Write(save));
    }

    /// <summary>
    /// The rows fail in different ways: a string for a number, an object for an array, a missing
    /// closing brace, then a root that is null, an array or nothing. ThrowsAny also accepts
    /// exceptions derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("{\"level\":\"three\"}")]
    [InlineData("{\"tools\":{}}")]
    [InlineData("{\"version\":7,\"level\":1")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void TextThatIsNotARecordFailsToRead(string json) =>
        Assert.ThrowsAny<JsonException>(() => RecordJson.Read<Save>(json));

    /// <summary>
    /// 1e-45 is the smallest positive float and 3.4028235e38 the largest finite one, so the written
    /// digits must suffice at both ends of the range.
    /// </summary>
    [Theory]
    [InlineData(0.28f)]
    [InlineData(5.28f)]
    [InlineData(0.1f)]
    [InlineData(1e-45f)]
    [InlineData(3.4028235e38f)]
    [InlineData(-0.26f)]
    public void FloatsReadBackUnchanged(float value)
    {
        var pile = new Puzzle { tiles = { new Tile { x = value, y = -value } } };
        var back = RecordJson.Read<Puzzle>(RecordJson.Write(pile));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.tiles[0].x));
        Assert.Equal(BitConverter.SingleToInt32Bits(-value), BitConverter.SingleToInt32Bits(back.tiles[0].y));
    }

    [Fact]
    public void RandomRecordsReadBackEqualFieldForField()
    {
        RandomRecords.Saves.Sample(save =>
        {
            var json = RecordJson.Write(save);
            var back = RecordJson.Read<Save>(json);
            RecordAssert.Equal(save, back);
            // Writing the copy again must give the same text, which also catches a difference in
            // form that the field comparison cannot see.
            Assert.Equal(json, RecordJson.Write(back));
        }, iter: 300);
    }
}
