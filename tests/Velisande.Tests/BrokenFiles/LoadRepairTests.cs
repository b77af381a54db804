/*
 * Takes a save text from SavedGames, damages its JSON tree, writes it as the regular save and
 * starts a game on it. Each entry of the Cases table pairs a stage and a damage with a check that
 * compares the loaded record with the undamaged one. Playthrough then plays on with the same
 * record, which is stored and loaded again, so a repair that looks right at load but breaks a
 * later rule still fails. No backup is put beside the damaged file, so the loader has only the
 * damaged text to work from.
 */
using System.Text.Json.Nodes;
using Velisande.Game;
using Velisande.Tests.Foundation;

namespace Velisande.Tests.BrokenFiles;

/// <summary>Damage a hand-edited or broken save file can carry, mended on load; every play action then works on the record.</summary>
public sealed class LoadRepairTests
{
    /// <summary>
    /// Stage is a function and not a string, so building the table does not play out the saved
    /// games; the text is made when a case runs. Damage edits the parsed tree in place. Check
    /// receives the loaded record first and the undamaged one second.
    /// </summary>
    public sealed record Case(string Name, Func<string> Stage, Action<JsonObject> Damage, Action<Save, Save> Check)
    {
        /// <summary>
        /// The test runner shows this text, so a failing case is known by its name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Throws if the save holds no pile; the stages used here are made with one half played.
    /// </summary>
    private static JsonObject Game(JsonObject root) => root["game"]!.AsObject();

    /// <summary>
    /// A JsonNode can have only one parent, so each slot gets its own deep clone. That also lets a
    /// sample still attached to the save be passed in. A null sample fills the array with nulls.
    /// </summary>
    private static JsonArray Many(JsonNode? sample, int count)
    {
        var array = new JsonArray();
        for (var i = 0; i < count; i++) array.Add(sample?.DeepClone());
        return array;
    }

    /// <summary>
    /// In the checks s is the loaded record and o the undamaged one. The repairs follow different
    /// rules. One bad undo entry empties the whole undo history but keeps the picks, while a null
    /// among the story frames is removed alone. A null tray costs the pile but not the cleared
    /// levels. Short arrays are padded, so side outcomes of 3 and 4 are followed by -1, and long
    /// ones are cut. Numbers are clamped, so 99 lives become 5 and -40 coins become 0, but a sofa
    /// of 99 goes back to 0.
    /// </summary>
    private static readonly Case[] Cases =
    {
        new("a pile whose undo history is null", () => SavedGames.AtTen, r => Game(r)["undo"] = null,
            (s, o) => { Assert.NotNull(s.game); Assert.Empty(s.game!.undo); Assert.Equal(o.game!.tray, s.game.tray); }),
        new("a pile whose winning order is null", () => SavedGames.AtTen, r => Game(r)["solution"] = null,
            (s, _) => Assert.NotNull(s.game!.solution)),
        new("an undo entry naming tile 999", () => SavedGames.AtTen, r => Game(r)["undo"]![0]!["id"] = 999,
            (s, o) => { Assert.Empty(s.game!.undo); Assert.Equal(o.game!.picks, s.game.picks); }),
        new("an undo entry that is null", () => SavedGames.AtTen, r => Game(r)["undo"]!.AsArray().Add(null),
            (s, _) => Assert.Empty(s.game!.undo)),
        new("an undo history longer than its depth", () => SavedGames.AtTen, r => Game(r)["undo"] = Many(Game(r)["undo"]![0], 500),
            (s, _) => Assert.Empty(s.game!.undo)),
        new("a pile whose tray is null", () => SavedGames.AtTen, r => Game(r)["tray"] = null,
            (s, o) => { Assert.Null(s.game); Assert.Equal(o.cleared, s.cleared); }),
        new("side journeys completed as null with one in progress", () => SavedGames.AtOneThirtyInAJourney,
            r => { r["sideCompleted"] = null; r["selectedSide"] = 0; r["sideChoice"] = 0; r["sideFromCleared"] = 100; },
            (s, _) => { Assert.Equal(27, s.sideCompleted.Length); Assert.Equal(0, s.selectedSide); }),
        new("a side journey beyond the content", () => SavedGames.AtTen, r => { r["selectedSide"] = 9999; r["sideChoice"] = 4; },
            (s, _) => { Assert.Equal(-1, s.selectedSide); Assert.Equal(-1, s.sideChoice); }),
        new("unchecked arrays null or short", () => SavedGames.AtTen,
            r => { r["rejoins"] = null; r["choices"] = new JsonArray("a"); r["sideOutcomes"] = new JsonArray(3, 4); },
            (s, _) => { Assert.Equal(4, s.rejoins.Length); Assert.Equal(4, s.choices.Length); Assert.Equal(new[] { 3, 4, -1 }, s.sideOutcomes[..3]); }),
        new("story frames holding null", () => SavedGames.AtOneThirtyInAJourney, r => { r["frames"]!.AsArray().Insert(0, null); r["frames"]!.AsArray().Add(null); },
            (s, o) => { Assert.DoesNotContain(null, s.frames); Assert.Equal(o.frames.Count, s.frames.Count); }),
        new("decisions and marks holding null", () => SavedGames.AtOneThirtyInAJourney,
            r => { r["decisions"]!.AsArray().Add(null); r["marks"]!.AsArray().Insert(1, null); r["pathHistory"] = new JsonArray(null, null); },
            (s, o) => { Assert.Equal(o.decisions.Count, s.decisions.Count); Assert.Equal(o.marks.Count, s.marks.Count); Assert.Empty(s.pathHistory); }),
        new("history lists that are null", () => SavedGames.AtOneThirtyInAJourney,
            r => { r["pathHistory"] = null; r["members"] = null; r["frames"] = null; },
            (s, _) => { Assert.Empty(s.pathHistory); Assert.Empty(s.members); Assert.Empty(s.frames); }),
        new("a mark whose people are null", () => SavedGames.AtOneThirtyInAJourney, r => r["marks"]![0]!["participants"] = null,
            (s, _) => Assert.NotNull(s.marks[0].participants)),
        new("frames far beyond their cap", () => SavedGames.AtTen, r => r["frames"] = Many(r["frames"]![r["frames"]!.AsArray().Count - 1], 20_000),
            (s, _) => Assert.Equal(Save.MostFrames, s.frames.Count)),
        new("decisions, marks and paths far beyond their caps", () => SavedGames.AtOneThirtyInAJourney,
            r => { r["marks"] = Many(r["marks"]![r["marks"]!.AsArray().Count - 1], 5000); r["pathHistory"] = Many(new JsonObject { ["level"] = 3 }, 5000); r["marks"]![0]!["participants"] = Many("chloe", 400); },
            (s, _) => { Assert.Equal(Save.MostChoices, s.marks.Count); Assert.Equal(Save.MostPathVisits, s.pathHistory.Count); Assert.All(s.marks, m => Assert.True(m.participants.Count <= Save.MostParticipants)); }),
        new("fixed arrays too long", () => SavedGames.AtTen,
            r => { r["tools"]!.AsArray().Add(7); r["bond"]!.AsArray().Add(1); r["hooks"] = Many(false, 5000); r["owned"]!.AsArray().Add(true); r["members"] = new JsonArray(1, 2, 3); },
            (s, o) => { Assert.Equal(o.tools, s.tools); Assert.Equal(o.bond, s.bond); Assert.Equal(120, s.hooks.Length); Assert.Equal(3, s.owned.Length); Assert.Single(s.members); }),
        new("currencies at the limits of their numbers", () => SavedGames.AtTen,
            r => { r["coins"] = int.MaxValue; r["stars"] = int.MaxValue; r["stamps"] = int.MinValue; r["regenAt"] = long.MinValue; },
            (s, _) => { Assert.Equal(Save.MostCurrency, s.coins); Assert.Equal(Save.MostCurrency, s.stars); Assert.Equal(0, s.stamps); Assert.True(s.regenAt >= 0); }),
        new("negative coins and lives out of range", () => SavedGames.AtTen, r => { r["coins"] = -40; r["lives"] = 99; },
            (s, _) => { Assert.Equal(0, s.coins); Assert.Equal(5, s.lives); }),
        new("tools, bond and routes out of range", () => SavedGames.AtOneThirtyInAJourney,
            r => { r["tools"] = new JsonArray(-5, int.MaxValue, 2); r["bond"]![0] = 150; r["bond"]![1] = -20; r["routeScene"]![2] = 99; r["routeMode"]![3] = -1; },
            (s, _) => { Assert.Equal(new[] { 0, Save.MostTools, 2 }, s.tools); Assert.Equal(Book.AffinityCap(s.cleared), s.bond[0]); Assert.Equal(0, s.bond[1]); Assert.InRange(s.routeScene[2], 0, 24); Assert.Equal(0, s.routeMode[3]); }),
        new("choices naming a crossroad, a person or an approach the books lack", () => SavedGames.AtTen,
            r => { foreach (var (m, k) in r["marks"]!.AsArray().Select((m, k) => (m!, k))) { if (k % 2 == 0) m["eventId"] = "text"; else m["lead"] = "nobody"; m["mode"] = 7; } },
            (s, o) => { Assert.Equal(o.marks.Count, s.marks.Count); Assert.NotEmpty(s.marks); Assert.All(s.marks, m => { Assert.Null(m.eventId); Assert.InRange(m.mode, 0, 2); }); }),
        new("decoration and story cursors out of range", () => SavedGames.AtFiveHundred,
            r => { r["sofa"] = 99; r["storyCursor"] = 5000; r["lastStoryLevel"] = -4; r["confessions"]![0] = 17; r["personal"]![1] = 1000; },
            (s, _) => { Assert.Equal(0, s.sofa); Assert.Equal(120, s.storyCursor); Assert.Equal(0, s.lastStoryLevel); Assert.InRange(s.confessions[0], 0, 3); Assert.InRange(s.personal[1], 0, 3); }),
    };

    public static TheoryData<Case> All() => new(Cases);

    [Theory]
    [MemberData(nameof(All))]
    public void ADamagedFieldIsMendedOnLoadAndEveryPlayActionWorks(Case c)
    {
        var good = c.Stage();
        // Parsed from the good text separately from the tree below, so the damage cannot reach the
        // record used for comparison.
        var original = RecordJson.Read<Save>(good);
        var root = JsonNode.Parse(good)!.AsObject();
        c.Damage(root);
        var f = new GameFixture();
        f.Put(f.Regular, root.ToJsonString());

        var game = f.Create();

        // An unchanged count of cleared levels shows that the damaged record was mended and not
        // replaced by a new game.
        Assert.Equal(original.cleared, game.session.state.cleared);
        // These repairs are silent: a mended field must not produce a warning.
        Assert.Empty(f.Log.Warnings);
        // Has to run before the play below, which changes coins, tools, the pile and more.
        c.Check(game.session.state, original);
        Playthrough.PickToolsAndWin(f, game);
        Playthrough.Lose(f, game);
        // Closes the journey if one is running. Otherwise it forks one from an earlier story frame
        // and closes it, or does nothing when no frame fits.
        Playthrough.Journey(game);
        // Writes the played record, so the restart loads what play made of it and not the damaged
        // text.
        game.Store();
        var restarted = f.Restart().session;
        Assert.True(restarted.state.Valid(restarted.data));
    }
}
