/*
 * Tests the settings dialog by pressing its rows on a whole game and comparing three things: the
 * live record, the save or backup file read back from the simulated disk, and the dialog that
 * follows. Rows are found by their captions, which carry the switch's state, so a press also
 * proves what the row said. Destructive actions go through a question first, and both answers are
 * tried. File faults are set up after any earlier file a test needs has been written.
 */
using Velisande.Engine.Input;
using Velisande.Engine.Text;
using Velisande.Game;
using Velisande.Tests.Foundation;
using Velisande.Tests.Play;
using Velisande.Tests.Progress;

namespace Velisande.Tests.Company;

/// <summary>The settings dialog on the whole game: the four switches and where each one shows, the status line, the backup with its failures, the restore and the reset, the rules.</summary>
public sealed class SettingsDialogTests
{
    private readonly PlayHarness _h = new();

    private NativeGame Game => _h.Game;
    private Save State => _h.State;

    private Button Row(string label) => _h.ButtonNamed(label);

    /// <summary>
    /// Needs an open dialog; call it after the press that brings it up.
    /// </summary>
    private List<string> DialogTexts() => PlayHarness.Texts(Game.nav.overlay!);

    [Fact]
    public void WithSoundsOffTheFirstRowSaysOffAndTheTapThatTurnsThemOnIsSilent()
    {
        State.muted = true;
        Game.nav.Show(Page.Company);
        Game.Settings();
        _h.Host.Step();
        Assert.False(UiKit.ToggleState("Game sounds · Off"));
        // The number of sounds played so far. The tap that turns sounds on adds none and the one
        // that turns them off adds one, so the setting before the tap decides whether it is heard.
        var before = _h.Host.Audio.Plays.Count;
        _h.Press("Game sounds · Off");
        Assert.Equal(before, _h.Host.Audio.Plays.Count);
        Assert.False(State.muted);
        Assert.NotNull(_h.Host.Find("Button: Game sounds · On"));
        // Read from the file, because a change that lived only in memory would be lost at the next
        // start.
        Assert.False(RecordJson.Read<Save>(_h.Fixture.Files.ReadAllText(Game.session.SavePath)).muted);
        _h.Press("Game sounds · On");
        Assert.True(State.muted);
        Assert.Equal(before + 1, _h.Host.Audio.Plays.Count);
    }

    [Theory]
    [InlineData("Reduce motion")]
    [InlineData("Larger dialogue")]
    [InlineData("Stronger tile contrast")]
    public void EachSwitchFlipsItsFlagStoresItAndRebuildsTheDialog(string name)
    {
        Game.nav.Show(Page.Company);
        Game.Settings();
        var first = Game.nav.overlay;
        _h.Press(name + " · Off");
        // The captions carry the state, so the dialog is built anew instead of being changed in
        // place; a reference to the old overlay is stale after a press.
        Assert.NotSame(first, Game.nav.overlay);
        Assert.NotNull(_h.Host.Find("Button: " + name + " · On"));
        var stored = RecordJson.Read<Save>(_h.Fixture.Files.ReadAllText(Game.session.SavePath));
        var flags = new Dictionary<string, bool> { ["Reduce motion"] = stored.reduced, ["Larger dialogue"] = stored.largeText, ["Stronger tile contrast"] = stored.contrast };
        Assert.True(flags[name]);
        // Exactly one flag may be set: this catches a switch wired to another one's flag as well
        // as its own.
        Assert.Single(flags, kv => kv.Value);
    }

    [Fact]
    public void TheSwitchesTakeEffectOnTheBoardTheScenesAndTheMotion()
    {
        var pile = _h.Play(PlayHarness.Row("AAABBBCCC"));
        // Covered plates draw their icons fainter without the stronger contrast.
        Assert.NotEqual(Palette.CoveredIcon(false), Palette.CoveredIcon(true));
        Assert.Equal(DialogueLayout.StandardSize, Game.scenes.DialogueSize);
        State.largeText = true;
        Assert.Equal(DialogueLayout.LargeSize, Game.scenes.DialogueSize);
        // Set before the page and the dialog are built, since both take up the motion setting at
        // that time.
        State.reduced = true;
        Game.nav.Show(Page.Company);
        Assert.Null(Game.nav.screen!.GetComponent<ModalFeel>());
        Game.Settings();
        Assert.True(Game.nav.overlay!.FindChild("panel_modal")!.GetComponent<ModalFeel>()!.reduced);
        Assert.NotNull(pile);
    }

    [Fact]
    public void OnAShortDisplayTheCardAndItsRowsShrinkAndTheLastRowIsReachedByScrolling()
    {
        var h = new PlayHarness(1800 + 0);
        // With 1800 units of height the card takes 1700 and the rows' window 1360. The rows need
        // 1830, so the furthest scroll is 1830 - 1360 = 470, and the request for 10000 below must
        // be held to that.
        h.Game.ui.H = 1800;
        h.Game.Settings();
        var card = h.Game.nav.overlay!.FindChild("panel_modal")!;
        Assert.Equal(1700, card.Size.Y);
        var rows = h.Host.Require("Settings rows");
        Assert.Equal(1360, rows.Size.Y);
        var scroll = rows.GetComponent<ScrollView>()!;
        scroll.ContentPosition = new System.Numerics.Vector2(0, 10000);
        h.Host.Step();
        Assert.Equal(1830 - 1360, scroll.ContentPosition.Y, 1);
        h.Press("Replay opening film");
        // The settings close and the opening plays again (here, with no film shipped, as its still prologue);
        // the story keeps its opening seen.
        Assert.True(h.State.prologue);
        Assert.True(h.Game.cinema != null || h.Game.nav.overlay?.Name == "Scene: " + NativeGame.OpeningTitle, h.Game.nav.overlay?.Name);
    }

    [Fact]
    public void TheStatusLineCountsTheSharedChaptersAndSpeaksOfThisComputer()
    {
        State.level = 121;
        State.cleared = 120;
        // Marks chapters 0, 3, 6 up to 108. The gaps make sure the line counts marks and does not
        // read off the level or the last chapter.
        for (var i = 0; i < 37; i++) State.completed[i * 3] = true;
        var settings = new SettingsDialog(Game.session, Game.nav, Game.ui);
        Assert.Equal("Level 121 · 37 / 120 shared chapters\nAutomatically saved on this computer.", settings.Status());
    }

    [Fact]
    public void ABackupSaysWhereItIsAndHoldsTheWholeRecord()
    {
        State.coins = 777;
        Game.Settings();
        _h.Press("Create save backup");
        Assert.Equal("Backup created.", _h.DialogTitle());
        var path = Game.session.BackupPath;
        Assert.Equal(Game.session.SavePath + ".export.json", path);
        Assert.Contains(DialogTexts(), t => t.Contains(path, StringComparison.Ordinal) && t.Contains("this computer", StringComparison.Ordinal));
        Assert.DoesNotContain(DialogTexts(), t => t.Contains("phone", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(777, RecordJson.Read<Save>(_h.Fixture.Files.ReadAllText(path)).coins);
        // No temporary file may be left beside a finished backup.
        Assert.False(_h.Fixture.Files.Exists(path + ".tmp"));
    }

    [Fact]
    public void ABackupThatCannotBeWrittenSaysSoAndLeavesTheOlderBackupAsItWas()
    {
        State.coins = 100;
        // A null result means success; on failure the reason reaches the player in the dialog, as
        // checked below.
        Assert.Null(Game.session.WriteBackup());
        var older = _h.Fixture.Files.ReadAllBytes(Game.session.BackupPath);
        // Changed so that a new backup would differ from the older one, which makes the byte
        // comparison meaningful. The write fault comes after the first backup, which has to
        // succeed.
        State.coins = 900;
        _h.Fixture.Files.FailWritesWith = "No space left on device";
        Game.Settings();
        _h.Press("Create save backup");
        Assert.Equal("Backup not created.", _h.DialogTitle());
        Assert.Contains(DialogTexts(), t => t.Contains("No space left on device", StringComparison.Ordinal));
        Assert.Equal(older, _h.Fixture.Files.ReadAllBytes(Game.session.BackupPath));
        Assert.Contains(_h.Fixture.Log.Warnings, w => w.StartsWith("Save backup: ", StringComparison.Ordinal));
        _h.Press("Back");
        Assert.NotNull(_h.Host.Find("Button: Create save backup"));
    }

    [Fact]
    public void RestoringWithoutABackupSaysSoAndGoesBackToSettings()
    {
        Game.Settings();
        _h.Press("Restore local backup");
        Assert.Equal("No backup yet.", _h.DialogTitle());
        _h.Press("Back");
        Assert.NotNull(_h.Host.Find("Button: Restore local backup"));
    }

    [Fact]
    public void RestoringTheBackupAsksThenReplacesTheRecordAndShowsTheCompany()
    {
        State.coins = 1234;
        Game.session.WriteBackup();
        State.coins = 5;
        Game.Settings();
        _h.Press("Restore local backup");
        Assert.Equal("Restore the backup?", _h.DialogTitle());
        Assert.Contains("This replaces the progress saved on this computer.", DialogTexts());
        _h.Press("Keep playing");
        // Declining must leave the changed value, not the one in the backup. The settings are then
        // opened again for the second try.
        Assert.Equal(5, State.coins);
        Game.Settings();
        _h.Press("Restore local backup");
        _h.Press("Restore");
        // State asks the harness anew at each use, so this reads the record in force after the
        // restore.
        Assert.Equal(1234, State.coins);
        Assert.Equal(Page.Company, Game.nav.page);
        Assert.Null(Game.nav.overlay);
        Assert.Equal(1234, RecordJson.Read<Save>(_h.Fixture.Files.ReadAllText(Game.session.SavePath)).coins);
    }

    /// <summary>
    /// Each row breaks a different rule: not JSON, another version, a cleared level that does not
    /// fit the current one (level 5 goes with 4 cleared), more than 5 lives, and a bond list too
    /// short for the six people.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"version\":6}")]
    [InlineData("{\"version\":7,\"level\":5,\"cleared\":3}")]
    [InlineData("{\"version\":7,\"lives\":6}")]
    [InlineData("{\"version\":7,\"bond\":[1,2]}")]
    public void ABackupTheGameCannotUseLeavesTheProgressUntouched(string text)
    {
        State.coins = 321;
        _h.Fixture.Put(Game.session.BackupPath, text);
        var before = State.Json();
        Game.Settings();
        _h.Press("Restore local backup");
        // The question comes even for an unusable file; the refusal follows the confirmation.
        _h.Press("Restore");
        Assert.Equal("Backup could not be restored.", _h.DialogTitle());
        Assert.Contains("This file is not a compatible native game backup.", DialogTexts());
        Assert.Equal(before, State.Json());
    }

    [Fact]
    public void ABackupWhosePileIsUnsoundIsRefused()
    {
        // A copy, so the live record stays sound. Level 10 with 9 cleared is consistent, which
        // leaves the pile as the reason for the refusal: a tile at depth -4 and a tray entry that
        // names no tile.
        var copy = RecordJson.Copy(State);
        copy.level = 10;
        copy.cleared = 9;
        copy.game = Velisande.Game.Puzzle.New(10, Game.session.data);
        copy.game.tiles[0].z = -4;
        copy.game.tray.Add(99999);
        _h.Fixture.Put(Game.session.BackupPath, RecordJson.Write(copy));
        Assert.Null(Game.session.ReadBackup());
    }

    [Fact]
    public void StartingANewLifeAsksFirstAndKeepPlayingChangesNothing()
    {
        State.level = 40;
        State.cleared = 39;
        State.coins = 9999;
        // Stored first, so there is a file to compare with after the question is declined.
        Game.session.Store();
        var before = _h.Fixture.Files.ReadAllText(Game.session.SavePath);
        Game.Settings();
        _h.Press("Start a new life");
        Assert.Equal("Begin a new larkspan?", _h.DialogTitle());
        _h.Press("Keep playing");
        Assert.Equal(40, State.level);
        Assert.Equal(before, _h.Fixture.Files.ReadAllText(Game.session.SavePath));

        Game.Settings();
        _h.Press("Start a new life");
        _h.Press("Reset game");
        // Compares the whole written record with a new one, so any field that survives the reset
        // fails the test.
        Assert.Equal(RecordJson.Write(new Save()), RecordJson.Write(State));
        Assert.Equal(Page.Title, Game.nav.page);
        Assert.Equal(1, RecordJson.Read<Save>(_h.Fixture.Files.ReadAllText(Game.session.SavePath)).level);
    }

    [Fact]
    public void TheRulesReadToTheirEndAndTheSettingsLeadToThem()
    {
        Game.nav.Show(Page.Company);
        Game.Settings();
        _h.Press("How to play");
        var rules = _h.Host.Require("Rules");
        var scroll = rules.GetComponent<ScrollView>()!;
        var content = scroll.Content!;
        var labels = content.Children.Select(c => c.GetComponent<Label>()!).ToList();
        // Four sections, each a heading followed by its body: even positions are headings, odd
        // ones bodies.
        Assert.Equal(8, labels.Count);
        Assert.Equal(SettingsDialog.HelpSections.Select(s => s.Heading), labels.Where((_, k) => k % 2 == 0).Select(l => l.Text));
        foreach (var body in labels.Where((_, k) => k % 2 == 1))
            Assert.True(body.PreferredHeight(body.Rect.Width) <= body.Rect.Height, "a body is cut off: " + body.Text[..30]);
        var last = labels[^1].Node;
        // Positions run downwards as negative numbers, so the lower edge is the negated position
        // plus the height: at -900 with height 200 it lies at 1100, and the content must be at
        // least that high for scrolling to reach it.
        Assert.True(-last.AnchoredPosition.Y + last.Size.Y <= content.Size.Y);
    }

    [Fact]
    public void TheCabinetRowOpensTheCabinet()
    {
        Game.Settings();
        _h.Press("The tool cabinet");
        Assert.Equal("Tool cabinet", Game.nav.overlay!.Name);
    }
}
