using Velisande.Game;
using Velisande.Tests.Foundation;
using Velisande.Tests.Progress;

namespace Velisande.Tests.Company;

/// <summary>The backup is one file with the whole record: made at level 300 during a journey, it survives a reset and comes back whole into an empty data folder.</summary>
public sealed class BackupRoundTripTests
{
    private static void Start(Save save, Content content)
    {
        save.CaptureCheckpoint(content);
        save.game = Velisande.Game.Puzzle.New(save.level, content);
        save.lifeCharged = save.paid = save.replay = false;
    }

    private static void Finish(Save save, Content content)
    {
        save.game = null;
        save.WinNext();
        Assert.True(save.CompleteBeat(content));
        if (save.ChoiceReady(content)) Assert.True(save.ChooseRoute(content, content.books.CrossCast(save.cleared, save.activeLead)[0], 0));
    }

    /// <summary>A record that has won levels 1 to 299, then left the main story at 290 on a journey that is two levels in with a pile on the table.</summary>
    private static Save JourneyAtThreeHundred(Content content)
    {
        var save = new Save { matchingTutorialDone = true };
        while (save.cleared < 299)
        {
            Start(save, content);
            Finish(save, content);
        }
        var fork = save.ForkSixReplay(content, 290, null, -1, 0);
        Assert.NotNull(fork);
        for (var k = 0; k < 2; k++)
        {
            Start(fork!, content);
            Finish(fork!, content);
        }
        Start(fork!, content);
        fork!.game!.Pick(fork.game.tiles.First(t => fork.game.IsFree(t.id)).id);
        return fork;
    }

    [Fact]
    public void ALevelThreeHundredJourneyBacksUpResetsAndRestoresWholeIntoAnEmptyDataFolder()
    {
        var first = new GameFixture();
        var game = first.Create();
        var content = game.session.data;
        game.session.state = JourneyAtThreeHundred(content);
        Assert.True(game.session.state.Valid(game.session.data));
        Assert.NotNull(game.session.state.journeyRun);
        Assert.Contains(game.session.state.frames, f => !string.IsNullOrEmpty(f.before));

        Assert.Null(game.session.WriteBackup());
        // The save file names its copies; the backup holds every one of them itself.
        Assert.Contains(game.session.state.frames, f => SnapshotShelf.IsReference(f.before));
        Assert.True(SnapshotShelf.IsReference(game.session.state.journeyRun!.campaignJson));
        var expected = game.session.SelfContained();
        var backup = first.Files.ReadAllBytes(game.session.BackupPath);
        var backupText = System.Text.Encoding.UTF8.GetString(backup);
        Assert.Empty(SnapshotShelf.References(backupText).all);
        var aside = RecordJson.Read<Save>(RecordJson.Read<Save>(backupText).journeyRun!.campaignJson!);
        Assert.Empty(SnapshotShelf.References(RecordJson.Write(aside)).all);
        Assert.Contains(aside.frames, f => !string.IsNullOrEmpty(f.before) && f.before!.StartsWith('{'));

        game.session.ResetRecord();
        Assert.Equal(1, game.session.state.level);
        Assert.Null(game.session.state.journeyRun);

        // A fresh data folder holding nothing but the backup file.
        var second = new GameFixture();
        second.Clock.UtcSeconds = first.Clock.UtcSeconds;
        second.Files.CreateFolder(second.Files.PersistentDataPath);
        var fresh = second.Create();
        second.Files.WriteAllBytes(fresh.session.BackupPath, backup);
        Assert.Equal(1, fresh.session.state.level);

        Assert.True(fresh.session.RestoreBackup());
        Assert.Equal(new[] { fresh.session.BackupPath }, second.Files.Paths.Where(p => p.EndsWith(".export.json", StringComparison.Ordinal)));
        RecordAssert.Equal(expected, fresh.session.SelfContained());
        Assert.Equal(290, fresh.session.state.journeyRun!.origin);
        Assert.NotNull(fresh.session.state.game);
        // The next start of the game in that folder finds the whole record again, copies and all.
        var again = second.Restart();
        Assert.Empty(again.session.Storage.MissingCopies(again.session.state));
        RecordAssert.Equal(expected, again.session.SelfContained());
        var campaign = RecordJson.Read<Save>(again.session.SelfContained().journeyRun!.campaignJson!);
        Assert.Equal(300, campaign.level);
    }
}
