/*
 * Property tests that send piles through random walks of moves and check rules along the way.
 * GameGen draws a level and 1 to 150 steps, Play carries them out on a live pile and yields an
 * outcome after each, and the test body judges that outcome before the next step runs. CsCheck
 * repeats a body for the given number of iterations and reports a sample whose body returns false.
 * Two tests leave the walk aside: one plays levels 1 to 3000 along their solutions, the other
 * picks by a fixed stride and then re-deals.
 */
using CsCheck;
using Velisande.Game;
using Pile = Velisande.Game.Puzzle;

namespace Velisande.Tests.Puzzle;

public sealed class PuzzlePropertyTests
{
    /// <summary>
    /// The values double as indexes into the accepted and refused counters, so they must run from 0
    /// without gaps.
    /// </summary>
    private enum Move { Pick, PickAnyId, Undo, Shuffle, AutoMatch, Rescue, Hint }

    /// <summary>A move with its argument: for picks an index into the free tiles, or a raw id.</summary>
    private readonly record struct Step(Move move, int arg);

    /// <summary>
    /// The weights add up to 21, so about 12 steps in 21 pick a free tile and keep the walk moving.
    /// Raw ids from -2 to 152 reach past both ends of a pile, whose ids start at 1 and whose size
    /// Valid limits to 150.
    /// </summary>
    private static readonly Gen<Step> StepGen = Gen.Frequency(
        (12, Gen.Int[0, 200].Select(a => new Step(Move.Pick, a))),
        (1, Gen.Int[-2, 152].Select(a => new Step(Move.PickAnyId, a))),
        (3, Gen.Const(new Step(Move.Undo, 0))),
        (1, Gen.Const(new Step(Move.Shuffle, 0))),
        (1, Gen.Const(new Step(Move.AutoMatch, 0))),
        (2, Gen.Const(new Step(Move.Rescue, 0))),
        (1, Gen.Const(new Step(Move.Hint, 0))));

    private static readonly Gen<(int level, Step[] steps)> GameGen =
        Gen.Select(Gen.Int[1, 1200], StepGen.Array[1, 150]);

    /// <summary>Whether a move changed the pile, with the record's text before and after it.</summary>
    private readonly record struct Outcome(Step step, bool accepted, string before, string after);

    /// <summary>
    /// Runs lazily: a move is made only when the caller asks for the next outcome, and a caller
    /// that returns early ends the walk there. Between two outcomes the pile is in the state the
    /// last one describes, so the caller can examine it directly.
    /// </summary>
    private static IEnumerable<Outcome> Play(int level, Step[] steps, Pile pile)
    {
        foreach (var step in steps)
        {
            var before = RecordJson.Write(pile);
            // The argument wraps around the free tiles: 200 with 9 free tiles gives index 200 % 9
            // = 2. With no free tile the pick counts as refused, which also avoids a remainder by
            // zero.
            var accepted = step.move switch
            {
                Move.Pick => pile.Available() is { Count: > 0 } free && pile.Pick(free[step.arg % free.Count]),
                Move.PickAnyId => pile.Pick(step.arg),
                Move.Undo => pile.Undo(),
                Move.Shuffle => pile.Shuffle(),
                Move.AutoMatch => pile.AutoMatch(),
                Move.Rescue => pile.Rescue(),
                _ => HintOnly(pile),
            };
            yield return new Outcome(step, accepted, before, RecordJson.Write(pile));
        }
    }

    /// <summary>Hint is never a change: it counts as a refusal, so its record must read the same afterwards.</summary>
    private static bool HintOnly(Pile pile)
    {
        pile.Hint();
        return false;
    }

    [Fact]
    public void EveryPileOfLevels1To3000WinsAlongItsSolution()
    {
        var failures = new System.Collections.Concurrent.ConcurrentBag<int>();
        // The upper bound is exclusive, so this ends at level 3000. Failures arrive from several
        // threads, hence the concurrent bag. Levels above 500 have no entry of their own in the
        // test content.
        Parallel.For(1, 3001, level =>
        {
            if (!LevelReport.WinsAlongSolution(Pile.New(level, TestContent.Levels))) failures.Add(level);
        });
        // The bag has no order, so sorting makes the reported levels readable.
        Assert.Empty(failures.Order());
    }

    [Fact]
    public void RandomMovesKeepThePileSound()
    {
        var accepted = new int[Enum.GetValues<Move>().Length];
        var refused = new int[accepted.Length];
        GameGen.Sample((level, steps) =>
        {
            var pile = Pile.New(level, TestContent.Levels);
            foreach (var outcome in Play(level, steps, pile))
            {
                // Samples may run on several threads and share both arrays. The conditional picks
                // the array, and the reference to its element lets the increment be atomic.
                Interlocked.Increment(ref (outcome.accepted ? accepted : refused)[(int)outcome.step.move]);
                if (!pile.Valid()) return false;
            }
            return true;
        }, iter: 400);

        // The walk reaches every move both ways (Hint never counts as a change). Auto Match refuses only on a
        // won pile, which a random walk reaches too seldom to count on, so that refusal is made here.
        var won = Pile.New(1, TestContent.Levels);
        Assert.True(LevelReport.WinsAlongSolution(won));
        Assert.False(won.AutoMatch());
        foreach (var move in Enum.GetValues<Move>().Where(m => m != Move.Hint))
        {
            Assert.True(accepted[(int)move] > 0, move + " was never accepted");
            if (move != Move.AutoMatch) Assert.True(refused[(int)move] > 0, move + " was never refused");
        }
    }

    [Fact]
    public void EveryRefusalLeavesTheRecordAsItWas() =>
        GameGen.Sample((level, steps) =>
        {
            var pile = Pile.New(level, TestContent.Levels);
            foreach (var outcome in Play(level, steps, pile))
                if (!outcome.accepted && outcome.before != outcome.after) return false;
            return true;
        }, iter: 400);

    [Fact]
    public void HintNeverChangesThePile() =>
        GameGen.Sample((level, steps) =>
        {
            var pile = Pile.New(level, TestContent.Levels);
            foreach (var outcome in Play(level, steps, pile))
            {
                var before = RecordJson.Write(pile);
                var hint = pile.Hint();
                if (before != RecordJson.Write(pile)) return false;
                // An empty hint passes; otherwise it may name up to three tiles, and they must be
                // free at this moment.
                if (hint.Count > 3 || hint.Any(id => !pile.IsFree(id))) return false;
            }
            return true;
        }, iter: 200);

    [Fact]
    public void UndoAfterShuffleAutoMatchOrRescueRefusesUntilANewPick() =>
        GameGen.Sample((level, steps) =>
        {
            var pile = Pile.New(level, TestContent.Levels);
            // Tracks whether the last accepted change, undo aside, was one that ends the history.
            // Refused moves leave it as it is, since they change nothing.
            var historyEnded = false;
            foreach (var outcome in Play(level, steps, pile))
            {
                var move = outcome.step.move;
                if (outcome.accepted && move is Move.Shuffle or Move.AutoMatch or Move.Rescue) historyEnded = true;
                else if (outcome.accepted && move is Move.Pick or Move.PickAnyId) historyEnded = false;
                else if (move == Move.Undo && historyEnded && outcome.accepted) return false;
            }
            return true;
        }, iter: 400);

    [Fact]
    public void AReDealtPileWinsAlongItsNewSolution() =>
        Gen.Select(Gen.Int[4, 1200], Gen.Int[0, 60], Gen.Int[0, 1000]).Sample((level, picks, choice) =>
        {
            var pile = Pile.New(level, TestContent.Levels);
            // Pick along a foreign order while the tray has room, then re-deal.
            for (var k = 0; k < picks && !pile.Won; k++)
            {
                // Stopping at five keeps the tray below the seven that lose, so the pick below has
                // to be accepted.
                if (pile.tray.Count >= 5) break;
                var free = pile.Available();
                // The stride of 7 strays from the solution but repeats for the same inputs: choice
                // 10, k 2 and 9 free tiles give index 24 % 9 = 6.
                Assert.True(pile.Pick(free[(choice + k * 7) % free.Count]));
            }
            // A pile already won, or one that refuses the shuffle, has no new solution to check,
            // so the sample passes.
            if (pile.Won || !pile.Shuffle()) return true;
            return pile.Valid() && LevelReport.WinsAlongSolution(pile);
        }, iter: 300);
}
