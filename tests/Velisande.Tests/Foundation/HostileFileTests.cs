/*
 * Feeds damaged save files to a starting game and checks that it always ends with a valid record.
 * Spoil damages a good save in one of five ways, and the test puts the result beside an intact
 * backup with different numbers. Those numbers (8 and 1234 against 5 and 555) show which file the
 * loaded record came from.
 */
using System.Text.Json.Nodes;
using CsCheck;
using Velisande.Game;

namespace Velisande.Tests.Foundation;

public sealed class HostileFileTests
{
    private static readonly string Good = RecordJson.Write(new Save { cleared = 8, level = 9, coins = 1234 });
    private static readonly string Backup = RecordJson.Write(new Save { cleared = 5, level = 6, coins = 555 });

    /// <summary>A good save file spoiled one way: truncated, a key dropped, a value nulled, retyped or an unknown key added.</summary>
    private static readonly Gen<string> Spoiled =
        Gen.Select(Gen.Int[0, 4], Gen.Int[0, 10_000], Gen.Int[0, 5], (how, where, what) => Spoil(how, where, what));

    private static string Spoil(int how, int where, int what)
    {
        // The remainder is always less than the length, so the text is truly cut, down to an empty
        // file when it is 0.
        if (how == 0) return Good[..(where % Good.Length)];
        var root = JsonNode.Parse(Good)!.AsObject();
        var keys = root.Select(p => p.Key).ToArray();
        // The remainder maps the large random number to a key that exists, whatever number of keys
        // the save has.
        var key = keys[where % keys.Length];
        switch (how)
        {
            case 1: root.Remove(key); break;
            case 2: root[key] = null; break;
            case 3:
                root[key] = what switch
                {
                    0 => JsonValue.Create("text"),
                    1 => new JsonArray(1, 2),
                    2 => new JsonObject { ["x"] = 1 },
                    3 => JsonValue.Create(2.5),
                    4 => JsonValue.Create(true),
                    _ => JsonValue.Create(-99999999999L),
                };
                break;
            default: root["unknown" + what] = new JsonArray(null, "a", new JsonObject()); break;
        }
        return root.ToJsonString();
    }

    [Fact]
    public void ASpoiledFileLoadsWithDefaultsOrFallsBackAndNeverCrashes()
    {
        Spoiled.Sample(text =>
        {
            var f = new GameFixture();
            f.Put(f.Regular, text);
            f.Put(f.Regular + ".backup", Backup);

            var game = f.Create();

            Assert.True(game.session.state.Valid(game.session.data));
            var fromBackup = game.session.state.coins == 555 && game.session.state.cleared == 5;
            // Either number is enough, because the one damaged key may itself be cleared or coins;
            // the other then still shows the origin.
            var fromFile = game.session.state.cleared == 8 || game.session.state.coins == 1234;
            Assert.True(fromBackup || fromFile, "the record came from one of the two files");
            if (fromBackup) Assert.True(f.Log.Warnings.Count <= 1);
        }, iter: 400);
    }
}
