/*
 * Compares two sets of JSON options over the game's records, taking the reflection-based set as
 * the reference for the built one. The first test proves that the two really use different
 * metadata; the others send saved games, shipped resources, random records, absent values and
 * damaged text through both. Bytes are compared for writing, and AssertSameFields walks the
 * objects for reading, so a field lost in both directions is still noticed.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using CsCheck;
using Velisande.Game;
using Velisande.Tests.BrokenFiles;

namespace Velisande.Tests.Foundation;

using Puzzle = Velisande.Game.Puzzle;

/// <summary>The record form on metadata made at build time is the form the reflection resolver gave: the same bytes written, the same records read, the same faults.</summary>
public sealed class GeneratedJsonFormTests
{
    private static readonly JsonSerializerOptions Generated = RecordJson.FormOptions;
    private static readonly JsonSerializerOptions Reflected = RecordJson.ReflectedFormOptions;

    /// <summary>
    /// Without this check the comparisons below would prove nothing if the built options quietly
    /// fell back to reflection, because both sides would then run the same code.
    /// </summary>
    [Fact]
    public void TheRecordTypesAreReadAndWrittenFromTheBuiltMetadata()
    {
        foreach (var type in new[] { typeof(Save), typeof(Puzzle), typeof(Content), typeof(RouteBook), typeof(ResponseBook), typeof(CheckpointView), typeof(JourneyRun), typeof(StoryFrame) })
            Assert.Same(RecordJsonContext.Default, Generated.GetTypeInfo(type).OriginatingResolver);
    }

    [Fact]
    public void SavedGamesAreWrittenByteForByteAsBefore()
    {
        foreach (var (name, text) in SavedGames.All())
        {
            // The reference record and bytes come from reflection alone, so a fault in the built
            // metadata cannot slip into both sides of the comparison.
            var record = JsonSerializer.Deserialize<Save>(text, Reflected)!;
            var before = JsonSerializer.SerializeToUtf8Bytes(record, Reflected);
            Assert.True(before.AsSpan().SequenceEqual(JsonSerializer.SerializeToUtf8Bytes(record, Generated)), name + ": whole record");
            Assert.True(before.AsSpan().SequenceEqual(new SaveFileForm().Write(record)), name + ": the save file's writer");

            // Read through the built metadata, the record is the same and writes the same text again.
            var read = RecordJson.Read<Save>(text);
            AssertSameFields(record, read, name);
            Assert.True(before.AsSpan().SequenceEqual(RecordJson.WriteBytes(read)), name + ": read and written again");
            // This holds only for samples already in the exact form the writer gives, with the
            // same key order, spacing and omitted values.
            Assert.Equal(text, RecordJson.Write(read));
        }
    }

    [Theory]
    [InlineData(Content.ResourceName)]
    [InlineData("story-routes")]
    [InlineData("response-branches")]
    public void TheShippedBooksAndContentLoadToEqualRecords(string name)
    {
        var text = GameFixture.ShippedResources.Text(name)!;
        // A name not listed here is read as a ResponseBook, so a new resource in the cases above
        // needs its own arm.
        var type = name switch { Content.ResourceName => typeof(Content), "story-routes" => typeof(RouteBook), _ => typeof(ResponseBook) };
        var before = JsonSerializer.Deserialize(text, type, Reflected)!;
        var now = JsonSerializer.Deserialize(text, type, Generated)!;
        AssertSameFields(before, now, name);
        Assert.True(JsonSerializer.SerializeToUtf8Bytes(before, type, Reflected).AsSpan().SequenceEqual(JsonSerializer.SerializeToUtf8Bytes(now, type, Generated)), name);
    }

    [Fact]
    public void RecordsWithEveryFieldFilledAtRandomAgreeBothWays()
    {
        // Each save is built from one integer seed. It is written both ways, and then the same
        // bytes are read both ways, so a difference in reading is not mistaken for one in writing.
        RandomRecords.Saves.Sample(save =>
        {
            var before = JsonSerializer.SerializeToUtf8Bytes(save, Reflected);
            Assert.True(before.AsSpan().SequenceEqual(JsonSerializer.SerializeToUtf8Bytes(save, Generated)));
            AssertSameFields(JsonSerializer.Deserialize<Save>(before, Reflected)!, JsonSerializer.Deserialize<Save>(before, Generated)!, "save");
        }, iter: 200);
        // Twenty fixed seeds with four record types give 80 records that are the same on every
        // run; the seed in the failure message is enough to rebuild one.
        foreach (var seed in Enumerable.Range(1, 20))
            foreach (var record in new object[] { RandomRecords.Fill<Puzzle>(new Random(seed)), RandomRecords.Fill<Content>(new Random(seed)), RandomRecords.Fill<RouteBook>(new Random(seed)), RandomRecords.Fill<ResponseBook>(new Random(seed)) })
            {
                var before = JsonSerializer.SerializeToUtf8Bytes(record, record.GetType(), Reflected);
                Assert.True(before.AsSpan().SequenceEqual(JsonSerializer.SerializeToUtf8Bytes(record, record.GetType(), Generated)), record.GetType().Name + " " + seed);
                AssertSameFields(JsonSerializer.Deserialize(before, record.GetType(), Reflected)!, JsonSerializer.Deserialize(before, record.GetType(), Generated)!, record.GetType().Name);
            }
    }

    [Fact]
    public void AbsentValuesAndNamedNumbersAreWrittenAsBefore()
    {
        // The null-forgiving marks put null in fields declared as never null, which is how an
        // absent value in an otherwise whole record is reached.
        var save = new Save { activeLead = null!, tools = null!, choices = null!, game = new Puzzle { tiles = null! } };
        var pile = new Puzzle { tiles = null! };
        foreach (var (record, type) in new (object, Type)[] { (save, typeof(Save)), (pile, typeof(Puzzle)), (new Content(), typeof(Content)), (new RouteBook(), typeof(RouteBook)), (new CheckpointView { bond = null }, typeof(CheckpointView)) })
        {
            var now = JsonSerializer.Serialize(record, type, Generated);
            Assert.Equal(JsonSerializer.Serialize(record, type, Reflected), now);
            // The whole text is searched, so a null value must leave out its key altogether, and
            // no default string may contain this word.
            Assert.DoesNotContain("null", now);
        }
    }

    /// <summary>
    /// The cases cover a wrong kind of value at the top, inside a record and inside a list, a text
    /// cut off after a colon, a root that is no object, and a fraction where a whole number
    /// belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"level\":\"seven\"}")]
    [InlineData("{\"level\":3,\"coins\":")]
    [InlineData("{\"choices\":{\"a\":1}}")]
    [InlineData("{\"activeLead\":12}")]
    [InlineData("{\"game\":[1,2]}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"frames\":[{\"level\":1.5}]}")]
    public void DamagedTextFailsWithTheSameWords(string text)
    {
        var before = Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<Save>(text, Reflected));
        var now = Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<Save>(text, Generated));
        Assert.Equal(before.Message, now.Message);
        // Path, line and byte position are compared too, since error reports built from them would
        // otherwise point elsewhere.
        Assert.Equal((before.Path, before.LineNumber, before.BytePositionInLine), (now.Path, now.LineNumber, now.BytePositionInLine));
    }

    /// <summary>Every public field equal, nested records and lists followed; floats by their bits.</summary>
    private static void AssertSameFields(object? a, object? b, string where)
    {
        // After this block both sides are present, so the GetType calls below cannot meet null.
        if (a == null || b == null)
        {
            Assert.True(a == null && b == null, where + ": one side is absent");
            return;
        }
        Assert.Equal(a.GetType(), b.GetType());
        var type = a.GetType();
        // Strings and numbers must stop here: they have no public instance fields, so the field
        // walk at the end would compare nothing and pass.
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            Assert.True(Equals(a, b), where + ": " + a + " against " + b);
            return;
        }
        // Arrays and generic lists both arrive here. The counts are compared first, which keeps
        // the index into the second list in range.
        if (a is IList la)
        {
            var lb = (IList)b;
            Assert.True(la.Count == lb.Count, where + ": " + la.Count + " entries against " + lb.Count);
            for (var i = 0; i < la.Count; i++) AssertSameFields(la[i], lb[i], where + "[" + i + "]");
            return;
        }
        // The path grows with each step, as in name.game.tiles[3], so a failure names the exact
        // field. The walk has no guard against cycles, so records must not refer back to
        // themselves.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            AssertSameFields(field.GetValue(a), field.GetValue(b), where + "." + field.Name);
    }
}
