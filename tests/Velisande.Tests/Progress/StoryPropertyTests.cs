/*
 * Drives a save through random sequences of 1 to 120 story rules and checks the record after each
 * step. StepGen draws a rule with its numbers, Apply turns it into the matching call on Save and
 * returns whether it was accepted and which record to go on with, and the test compares JSON text
 * taken before and after. Each sequence starts from a new Save and carries its state along, so a
 * rule meets whatever the earlier ones left behind.
 */
using CsCheck;
using Velisande.Game;

namespace Velisande.Tests.Progress;

/// <summary>Random runs of the story rules: a refused rule leaves the record as it was, and every record stays valid and reads back.</summary>
public sealed class StoryPropertyTests : FixtureBooksTest
{
    private enum Rule { NextLevel, CompleteBeat, ChooseRoute, AnswerConfession, SelectPartner, Rewind, CompleteSide, BuyTool, ChargeLife, Journey }

    /// <summary>
    /// The meaning of a and b depends on the rule: for ChooseRoute a indexes People and b is the
    /// approach, while for BuyTool b is a flag, 1 for true.
    /// </summary>
    private readonly record struct Step(Rule rule, int a, int b);

    /// <summary>
    /// Gen.Int[0, 7] includes both ends, so the ChooseRoute range fits these eight entries exactly
    /// and must change with them. The last two give ids that ChooseRoute refuses.
    /// </summary>
    private static readonly string?[] People = { "chloe", "vivian", "ruby", "maya", "lily", "zoe", "ethan", null };

    /// <summary>
    /// The weights add up to 35, so NextLevel comes up in about 10 of 35 steps. Ranges such as -1
    /// to 3 for an approach reach past the accepted 0 to 2 on both sides, so refusals occur too.
    /// </summary>
    private static readonly Gen<Step> StepGen = Gen.Frequency(
        (10, Gen.Const(new Step(Rule.NextLevel, 0, 0))),
        (8, Gen.Const(new Step(Rule.CompleteBeat, 0, 0))),
        (8, Gen.Select(Gen.Int[0, 7], Gen.Int[-1, 3]).Select(t => new Step(Rule.ChooseRoute, t.Item1, t.Item2))),
        (1, Gen.Select(Gen.Int[-1, 6], Gen.Int[0, 4]).Select(t => new Step(Rule.AnswerConfession, t.Item1, t.Item2))),
        (1, Gen.Int[-1, 7].Select(a => new Step(Rule.SelectPartner, a, 0))),
        (3, Gen.Const(new Step(Rule.Rewind, 0, 0))),
        (1, Gen.Const(new Step(Rule.CompleteSide, 0, 0))),
        (1, Gen.Select(Gen.Int[-1, 3], Gen.Bool).Select(t => new Step(Rule.BuyTool, t.Item1, t.Item2 ? 1 : 0))),
        (1, Gen.Const(new Step(Rule.ChargeLife, 0, 0))),
        (1, Gen.Int[0, 40].Select(a => new Step(Rule.Journey, a, 0))));


    [Fact]
    public void RefusedRulesChangeNothingAndEveryRecordStaysValid()
    {
        StepGen.Array[1, 120].Sample(steps =>
        {
            var save = new Save();
            foreach (var step in steps)
            {
                // The rules change the save in place, so the earlier state has to be kept as text;
                // a second reference would show the changes as well.
                var before = RecordJson.Write(save);
                var (accepted, next) = Apply(save, step);
                if (!accepted) Assert.Equal(before, RecordJson.Write(save));
                save = next;
                Assert.True(save.Valid(content), "invalid after " + step);
                var json = RecordJson.Write(save);
                Assert.Equal(json, RecordJson.Write(RecordJson.Read<Save>(json)));
            }
        }, iter: 150);
    }

    /// <summary>Applies one rule; a rule that returns a record hands back the record the game would keep.</summary>
    private static (bool accepted, Save next) Apply(Save save, Step step)
    {
        var content = StoryFixture.Content;
        switch (step.rule)
        {
            case Rule.NextLevel:
                // The flow starts the next level only when nothing of the story is due.
                if (save.branchFailed || save.StoryReady || save.ChoiceReady(content)) return (false, save);
                save.CaptureCheckpoint(content);
                save.cleared = save.level;
                save.level += 1;
                return (true, save);
            case Rule.CompleteBeat:
                return (save.CompleteBeat(content), save);
            case Rule.ChooseRoute:
                return (save.ChooseRoute(content, People[step.a], step.b), save);
            case Rule.AnswerConfession:
                return (save.AnswerConfession(content, step.a, step.b), save);
            case Rule.SelectPartner:
                return (save.SelectPartner(content, step.a), save);
            case Rule.Rewind:
                return save.RewindBranch(content) is { } rewound ? (true, rewound) : (false, save);
            case Rule.CompleteSide:
                return (save.CompleteSide(content), save);
            case Rule.BuyTool:
                return (save.BuyTool(step.a, step.b == 1), save);
            case Rule.ChargeLife:
                return (save.ChargeLife(), save);
            default:
                // One rule both opens and closes a journey: a running one is closed, otherwise a
                // fork is tried. Either call may return null, which counts as refused and keeps
                // the current record.
                if (save.journeyRun != null)
                    return save.CloseSixReplay(content) is { } campaign ? (true, campaign) : (false, save);
                return save.ForkSixReplay(content, step.a, People[step.a % People.Length], -1, 0) is { } fork ? (true, fork) : (false, save);
        }
    }
}
