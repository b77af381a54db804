using Velisande.Game;
using Pile = Velisande.Game.Puzzle;

namespace Velisande.Tests.Progress;

/// <summary>Levels 1 to 130 played through the rules, as the game's flow calls them, on the shipped content and books.</summary>
public sealed class CampaignTests
{
    private static readonly Content ShippedContent = Content.Load(StoryFixture.Shipped);

    private Save _save = new();
    private int _steps;


    [Fact]
    public void ACampaignToLevelOneThirtyKeepsAValidRecordThatReadsBackEqual()
    {
        Check();
        var failedOnce = false;
        var journeyDone = false;
        var restartedOnce = false;
        int? coinsBeforeJourney = null;

        while (_save.cleared < 130 || _save.StoryReady || _save.ChoiceReady(ShippedContent) || _save.branchFailed)
        {
            // The flow: a failed branch to rewind, the scene, the choice, then the level.
            if (_save.branchFailed)
            {
                Assert.Equal(30, _save.failedLevel);
                var rewound = _save.RewindBranch(ShippedContent);
                Assert.NotNull(rewound);
                _save = rewound!;
                Assert.Equal(30, _save.level);
                Assert.Contains(_save.marks, m => m.failed && m.level == 30);
                Check();
                continue;
            }
            if (_save.StoryReady)
            {
                ReadScene();
                continue;
            }
            if (_save.ChoiceReady(ShippedContent))
            {
                var fail = _save.cleared == 30 && !failedOnce;
                Choose(fail);
                failedOnce |= fail;
                continue;
            }
            if (_save.cleared == 70 && !journeyDone)
            {
                coinsBeforeJourney = _save.coins;
                PlayJourney(45, 5);
                journeyDone = true;
                Assert.Equal(coinsBeforeJourney, _save.coins);
                continue;
            }

            StartLevel();
            if (_save.level == 50 && !restartedOnce)
            {
                // The pause panel's restart of an untouched pile: one life, and the frame of the level is replaced.
                Assert.True(_save.ChargeLife());
                Check();
                StartLevel();
                restartedOnce = true;
                Assert.Equal(4, _save.lives);
                Assert.Single(_save.frames, f => f.canonical && f.level == 50);
            }
            WinLevel();
        }

        Assert.True(failedOnce);
        Assert.True(journeyDone);
        Assert.Equal(131, _save.level);
        Assert.Equal(120, _save.storyCursor);
        Assert.All(_save.completed, Assert.True);
        Assert.Equal(0, _save.stars);
        Assert.Equal(Enumerable.Range(1, 130), _save.frames.Where(f => f.canonical).Select(f => f.level));
        Assert.Equal(Array.Empty<int>(), _save.frames.Where(f => f.canonical && !f.read).Select(f => f.level));
        var crossroads = Enumerable.Range(1, 130).Count(ShippedContent.books.IsCross);
        Assert.Equal(crossroads, _save.decisions.Count);
        Assert.Equal(crossroads + 1, _save.marks.Count(m => m.canonical));
        Assert.Contains(_save.marks, m => !m.canonical && m.level == 48);
        Assert.Contains(_save.frames, f => !f.canonical && f.level == 47);
        Assert.True(_save.routeScene.Sum() > 0);
        Assert.True(_steps > 600);
    }

    /// <summary><c>StartLevel</c>: a refill when no life is left, the checkpoint, a new pile, a fresh attempt.</summary>
    private void StartLevel()
    {
        if (_save.lives == 0) _save.Refill();
        _save.CaptureCheckpoint(ShippedContent);
        _save.game = Pile.New(_save.level, ShippedContent);
        _save.lifeCharged = false;
        _save.paid = false;
        _save.replay = false;
        Check();
    }

    /// <summary>Picks the pile's winning order tile by tile, then the win panel pays once and its button drops the pile.</summary>
    private void WinLevel()
    {
        var pile = _save.game!;
        foreach (var id in pile.solution.ToList())
        {
            Assert.True(pile.Pick(id));
            // Each pick changes only the pile: its own form is checked here, the whole record after the win.
            var form = RecordJson.Write(pile);
            Assert.Equal(form, RecordJson.Write(RecordJson.Read<Pile>(form)));
        }
        Check();
        Assert.True(pile.Won);
        var coins = _save.coins;
        Assert.True(_save.RecordWin(pile));
        _save.paid = true;
        Assert.True(_save.coins > coins);
        Check();
        _save.game = null;
        _save.replay = false;
        Check();
    }

    /// <summary>The story scene of the last won level, assembled and completed.</summary>
    private void ReadScene()
    {
        var level = _save.cleared;
        var beats = ShippedContent.books.Beats(ShippedContent, _save, level);
        Assert.NotEmpty(beats);
        var consequence = beats.Count(b => b.audio!.StartsWith("branch422-", StringComparison.Ordinal));
        var sinceChoice = level - _save.lastChoiceLevel;
        var told = _save.lastChoiceLevel > 0 && sinceChoice is 1 or 2 && ShippedContent.books.Continuation(_save, level) != null;
        Assert.Equal(told ? 3 : 0, consequence);
        Assert.True(_save.CompleteBeat(ShippedContent));
        Check();
    }

    /// <summary>A fixed policy: a person picked by the level from the screen's order, an approach that keeps the branch (or ends it when asked).</summary>
    private void Choose(bool fail)
    {
        var level = _save.cleared;
        var cast = Book.ChoiceCastOrder(level, ShippedContent.books.CrossCast(level, _save.activeLead));
        var id = cast[level % cast.Count];
        var approaches = ShippedContent.books.ResponseOrder(level, id);
        var approach = approaches.First(a => ShippedContent.books.ResponseEnds(level, id, a) == fail);
        Assert.True(_save.ChooseRoute(ShippedContent, id, approach));
        Assert.Equal(fail, _save.branchFailed);
        if (!fail) Assert.Equal(id, _save.activeLead);
        Check();
    }

    /// <summary>The story map's practice start: a journey from a level, a few levels played in it, then closed.</summary>
    private void PlayJourney(int from, int levels)
    {
        var campaign = _save;
        var fork = campaign.ForkSixReplay(ShippedContent, from, null, -1, 0);
        Assert.NotNull(fork);
        _save = fork!;
        Assert.Equal(from, _save.level);
        Check();
        var until = from + levels;
        while (_save.cleared < until || _save.StoryReady || _save.ChoiceReady(ShippedContent))
        {
            if (_save.StoryReady) ReadScene();
            else if (_save.ChoiceReady(ShippedContent)) Choose(fail: false);
            else
            {
                StartLevel();
                Assert.False(_save.frames[^1].canonical);
                WinLevel();
            }
        }
        var merged = _save.CloseSixReplay(ShippedContent);
        Assert.NotNull(merged);
        Assert.Equal(campaign.cleared, merged!.cleared);
        _save = merged;
        Check();
    }

    /// <summary>After every step: the record is valid and its JSON reads back to the same text.</summary>
    private void Check()
    {
        _steps++;
        Assert.True(_save.Valid(ShippedContent), "invalid record at step " + _steps + ", level " + _save.level);
        var json = RecordJson.Write(_save);
        Assert.Equal(json, RecordJson.Write(RecordJson.Read<Save>(json)));
    }
}
