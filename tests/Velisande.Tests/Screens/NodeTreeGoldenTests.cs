/*
 * Builds each named page on a fresh StoryStage, lets the host run, dumps the tree and compares it
 * with the text file of that name. Build sets the record up first and then opens the page through
 * the game, because the page is built from that state. In write mode the dump replaces the
 * recorded file, ExportFiles may copy the game's data, and nothing is compared.
 */
using System.Runtime.CompilerServices;
using Velisande.Game;
using Velisande.Tests.StoryScreens;
using Pile = Velisande.Game.Puzzle;

namespace Velisande.Tests.Screens;

/// <summary>
/// The node trees of the main pages, compared with the recorded ones in Golden/: a change of layout, text or colour on
/// any of them shows up here. Set VELISANDE_GOLDEN=write to record them again after a change that is meant.
/// </summary>
public sealed class NodeTreeGoldenTests
{
    /// <summary>
    /// Each name is used twice, as a case in Build and as the file name under Golden. A name
    /// without a case would not fail by itself: the dump would show the stage as it starts.
    /// </summary>
    public static TheoryData<string> Pages => new()
    {
        "title", "company", "level-1-guide", "level-777", "scene", "crossroad", "crossroad-answers", "tool-cabinet",
        "win-panel", "loss-panel", "pause-panel", "gallery", "confession", "partner-gallery", "moment", "side-outcome",
        "settings", "help", "connections", "personal-moments",
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void ThePageBuildsTheRecordedTree(string name)
    {
        var stage = new StoryStage();
        Build(stage, name);
        // Three seconds of host time pass before the dump, so the tree is read at the same moment
        // in each run.
        stage.Host.StepSeconds(3);
        var dump = NodeTreeDump.Of(stage.Host.Root);
        var path = GoldenPath(name);
        // Returns before any assertion, so a run in write mode passes whatever the page looks
        // like; read the changed files before keeping them.
        if (Environment.GetEnvironmentVariable("VELISANDE_GOLDEN") == "write")
        {
            File.WriteAllText(path, dump);
            ExportFiles(stage, name);
            return;
        }
        Assert.True(File.Exists(path), "no recorded tree for " + name);
        var recorded = File.ReadAllText(path);
        if (recorded == dump) return;
        var a = recorded.Split('\n');
        var b = dump.Split('\n');
        // Counts the equal lines from the top. The index starts at 0, so the message adds 1, and a
        // side that has run out of lines reads "(end)".
        var at = 0;
        while (at < a.Length && at < b.Length && a[at] == b[at]) at++;
        Assert.Fail(name + ": first difference at line " + (at + 1) + "\nrecorded: " + (at < a.Length ? a[at] : "(end)") + "\nnow:      " + (at < b.Length ? b[at] : "(end)"));
    }

    private static void Build(StoryStage s, string name)
    {
        var game = s.Game;
        var state = s.State;
        switch (name)
        {
            case "title":
                state.prologue = false;
                game.nav.ShowNow(Page.Title);
                break;
            case "company":
                game.nav.Show(Page.Company);
                break;
            case "level-1-guide":
                game.StartLevel(1, false);
                break;
            case "level-777":
                // The record is made to look as if level 776 was just cleared, with the story and
                // choice marks at the same level.
                state.level = 777;
                state.cleared = 776;
                state.lastStoryLevel = 776;
                state.lastChoiceLevel = 776;
                game.StartLevel(777, false);
                break;
            case "scene":
                s.WonLevel(4);
                game.nav.Show(Page.Company);
                game.ReadEnsemble();
                break;
            case "crossroad":
                s.ChoiceDue(3);
                game.nav.Show(Page.Company);
                game.PairChoice();
                break;
            case "crossroad-answers":
                s.ChoiceDue(3);
                game.nav.Show(Page.Company);
                game.RouteResponse(game.session.data.books.CrossCast(3, state.activeLead)[0]);
                break;
            case "gallery":
                game.nav.Show(Page.Gallery);
                break;
            case "tool-cabinet":
                game.nav.Show(Page.Company);
                // The company page gets a second of host time before the dialog is opened over it;
                // the settings and help cases do the same.
                s.Host.StepSeconds(1);
                game.Shop();
                break;
            case "settings":
                game.nav.Show(Page.Company);
                s.Host.StepSeconds(1);
                game.Settings();
                break;
            case "help":
                game.nav.Show(Page.Company);
                s.Host.StepSeconds(1);
                game.Help();
                break;
            case "connections":
            case "personal-moments":
                // Both names share this setup and the profile of person 2; only "personal-moments"
                // goes one screen further.
                state.personal[2] = 1;
                state.bond[2] = 47;
                game.Profile(2);
                s.Host.StepSeconds(1);
                if (name == "personal-moments") game.showcase.PersonalMoments(2);
                break;
            case "confession":
            case "partner-gallery":
                // Continue opens both pages, so the state alone tells them apart: 270 cleared
                // levels with confessions[0] untouched, or 500 with it set to 1. The level is
                // always one past the cleared count, 271 or 501.
                state.cleared = name == "confession" ? 270 : 500;
                state.level = state.cleared + 1;
                state.lastStoryLevel = state.cleared;
                state.lastChoiceLevel = state.cleared;
                state.bond[0] = 100;
                state.routeScene[0] = 20;
                state.confessions[4] = 1;
                if (name == "partner-gallery") state.confessions[0] = 1;
                game.nav.Show(Page.Company);
                game.Continue();
                break;
            case "moment":
                state.cleared = 200;
                game.nav.Show(Page.Company);
                game.Moment(2, 0);
                break;
            case "side-outcome":
                state.cleared = 40;
                state.level = 41;
                state.lastStoryLevel = 40;
                state.lastChoiceLevel = 40;
                state.selectedSide = 0;
                state.sideChoice = 0;
                state.sideFromCleared = 30;
                game.nav.Show(Page.Company);
                game.SideResult(0);
                break;
            case "win-panel":
            case "loss-panel":
            case "pause-panel":
                state.level = 10;
                state.cleared = 9;
                state.lastStoryLevel = 9;
                state.lastChoiceLevel = 9;
                // Seven different letters never make three of a kind, so picking tiles 1 to 7
                // loses; "AAA" is won by picking 1 to 3. The pause case takes no tile.
                var pile = Velisande.Tests.Puzzle.PileFixture.Row(name == "loss-panel" ? "ABCDEFG" : "AAA");
                pile.level = 10;
                // The pile goes into the record before the play page is shown, so that the page
                // has this pile to build from.
                state.game = pile;
                game.nav.Show(Page.Play);
                s.Host.StepSeconds(1);
                // Reduced motion is on only while the tiles are picked or the pause opened, and
                // off again before the dump.
                state.reduced = true;
                if (name == "pause-panel") game.Pause();
                else foreach (var id in name == "loss-panel" ? new[] { 1, 2, 3, 4, 5, 6, 7 } : new[] { 1, 2, 3 }) game.play.Pick(id);
                state.reduced = false;
                break;
        }
    }

    /// <summary>With VELISANDE_GOLDEN_FILES set, copies the data folder of the page's game there, for window screenshots of the same record.</summary>
    private static void ExportFiles(StoryStage s, string name)
    {
        // Reached only from write mode, so this variable does nothing without
        // VELISANDE_GOLDEN=write.
        var folder = Environment.GetEnvironmentVariable("VELISANDE_GOLDEN_FILES");
        if (string.IsNullOrEmpty(folder)) return;
        // Stores first, so that the copied files hold the state Build has set up.
        s.Game.Store();
        var files = s.Fixture.Files;
        foreach (var path in files.Paths)
        {
            // Only files under the persistent data path are copied. Each keeps its relative path
            // below folder/name, so pages don't overwrite one another.
            if (!path.StartsWith(files.PersistentDataPath, StringComparison.Ordinal)) continue;
            var target = Path.Combine(folder, name, Path.GetRelativePath(files.PersistentDataPath, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, files.ReadAllBytes(path));
        }
    }

    /// <summary>
    /// The compiler fills in source with the path of this source file, so Golden is found beside it
    /// and not in the build output. Callers must leave the second argument out.
    /// </summary>
    private static string GoldenPath(string name, [CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "Golden", name + ".txt");
}
