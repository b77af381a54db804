using System.Text;
using System.Text.Json.Nodes;
using CsCheck;
using Velisande.Game;
using Velisande.Tests.Foundation;

namespace Velisande.Tests.BrokenFiles;

/// <summary>
/// Real save files of three stages, damaged at random, loaded through the game's start-up with the good
/// file as the backup and played: a pick, every tool, the hint and a win. Never an exception, always a
/// valid record, and the good backup is never lost. The late stages carry megabytes of story history,
/// so they get fewer cases; VELISANDE_SAVE_FUZZ multiplies every count (tools/fuzz-saves runs a long one).
/// </summary>
public sealed class SaveFuzzTests
{
    private static int Factor =>
        int.TryParse(Environment.GetEnvironmentVariable("VELISANDE_SAVE_FUZZ"), out var n) && n > 0 ? n : 1;

    /// <summary>One way of damaging a file: the stage, the kind of damage, where and with what.</summary>
    public sealed record Damage(int Stage, int Kind, int Where, int What)
    {
        public override string ToString() => "stage " + Stage + ", kind " + Kind + ", where " + Where + ", what " + What;
    }

    private static Gen<Damage> Damages(int stage) =>
        Gen.Select(Gen.Int[0, 8], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue], (k, w, v) => new Damage(stage, k, w, v));

    private static readonly string[] Stages = SavedGames.All().Select(s => s.Json).ToArray();

    [Theory]
    [InlineData(0, 2000)]
    [InlineData(1, 100)]
    [InlineData(2, 25)]
    public void DamagedSaveFilesLoadAndPlayWithoutExceptionAndNeverLoseTheGoodBackup(int stage, int cases)
    {
        var content = Content.Load(GameFixture.ShippedResources);
        Damages(stage).Sample(damage =>
        {
            var good = Stages[damage.Stage];
            var original = RecordJson.Read<Save>(good);
            var text = Apply(good, damage);
            var mainLoads = LoadsAlone(text, content);

            var f = new GameFixture();
            f.Put(f.Regular, text);
            f.Put(f.Regular + ".backup", good);
            var game = f.Create();

            Assert.True(game.session.state.Valid(game.session.data));
            Assert.Equal(original.cleared, game.session.state.cleared);
            if (!mainLoads) Assert.Equal(good, f.Files.ReadAllText(f.Regular + ".backup"));
            Playthrough.PickToolsAndWin(f, game, frameTime: 0.25f);
            game.Store();

            var again = f.Restart();
            Assert.True(again.session.state.Valid(again.session.data));
            Assert.True(again.session.state.cleared >= original.cleared, "progress kept");
        }, iter: cases * Factor, threads: 1);
    }

    /// <summary>Whether the damaged file, alone, holds a record the loader takes.</summary>
    private static bool LoadsAlone(string text, Content content)
    {
        if (!SaveFileCheck.IsRecord(text)) return false;
        try
        {
            var record = RecordJson.Read<Save>(text);
            record.Upgrade(content);
            return record.Valid(content);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The good text damaged one way.</summary>
    public static string Apply(string good, Damage d)
    {
        switch (d.Kind)
        {
            case 0: return good[..(d.Where % good.Length)];
            case 1:
            {
                var bytes = Encoding.UTF8.GetBytes(good);
                for (var k = 0; k <= d.What % 4; k++) bytes[(d.Where + k * 7919) % bytes.Length] ^= (byte)(1 << ((d.What + k) % 8));
                return Encoding.UTF8.GetString(bytes);
            }
            case 8: return new[] { "{}", "[]", "{\"version\":7}", "{\"level\":1,\"cleared\":0}", "{\"version\":7,\"level\":1,\"cleared\":0}", "null", "0", "\"\"", "{\"game\":{}}" }[d.What % 9];
        }
        var root = JsonNode.Parse(good)!;
        var nodes = new List<(JsonNode? Parent, string? Key, int Index, JsonNode? Node)>();
        Walk(root, null, null, -1, nodes, 0);
        var (parent, key, index, node) = nodes[d.Where % nodes.Count];
        JsonNode? replacement = node?.DeepClone();
        switch (d.Kind)
        {
            case 2: // a value of the wrong type
                replacement = (d.What % 6) switch
                {
                    0 => JsonValue.Create("text"),
                    1 => new JsonArray(1, "a", null),
                    2 => new JsonObject { ["x"] = 1 },
                    3 => JsonValue.Create(2.5),
                    4 => JsonValue.Create(true),
                    _ => null,
                };
                break;
            case 3: // a null inside an array
                if (node is JsonArray nulls) { nulls.Insert(d.What % (nulls.Count + 1), null); return root.ToJsonString(); }
                replacement = null;
                break;
            case 4: // a huge array
                if (node is JsonArray grown && grown.Count > 0)
                {
                    var sample = grown[d.What % grown.Count];
                    for (var k = 0; k < 3000; k++) grown.Add(sample?.DeepClone());
                    return root.ToJsonString();
                }
                replacement = new JsonArray(Enumerable.Range(0, 3000).Select(i => (JsonNode?)JsonValue.Create(i)).ToArray());
                break;
            case 5: // a number at the limits
                replacement = (d.What % 6) switch
                {
                    0 => JsonValue.Create(int.MaxValue),
                    1 => JsonValue.Create(int.MinValue),
                    2 => JsonValue.Create(long.MaxValue),
                    3 => JsonValue.Create(-1),
                    4 => JsonValue.Create(0),
                    _ => JsonValue.Create(1e300),
                };
                break;
            case 6: // deep nesting
                JsonNode deep = JsonValue.Create(1);
                for (var k = 0; k < 20 + d.What % 200; k++) deep = new JsonArray(deep);
                replacement = deep;
                break;
            case 7: // a key taken away
                if (parent is JsonObject owner && key != null) { owner.Remove(key); return root.ToJsonString(); }
                break;
        }
        if (parent == null) return replacement?.ToJsonString() ?? "null";
        if (parent is JsonObject o) o[key!] = replacement;
        else ((JsonArray)parent)[index] = replacement;
        return root.ToJsonString();
    }

    private static void Walk(JsonNode? node, JsonNode? parent, string? key, int index, List<(JsonNode?, string?, int, JsonNode?)> into, int depth)
    {
        into.Add((parent, key, index, node));
        if (depth > 6) return;
        switch (node)
        {
            case JsonObject o:
                foreach (var (k, v) in o.ToList()) Walk(v, o, k, -1, into, depth + 1);
                break;
            case JsonArray a:
                // A few entries of each array stand for all of them; long histories would drown the rest.
                for (var i = 0; i < Math.Min(a.Count, 4); i++) Walk(a[i], a, null, i, into, depth + 1);
                if (a.Count > 4) Walk(a[^1], a, null, a.Count - 1, into, depth + 1);
                break;
        }
    }
}
