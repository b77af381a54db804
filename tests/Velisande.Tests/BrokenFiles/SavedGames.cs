using Velisande.Game;
using Velisande.Tests.Foundation;
using Pile = Velisande.Game.Puzzle;

namespace Velisande.Tests.BrokenFiles;

/// <summary>Save files of real games at several stages, made by the game's own rules on the shipped content and books.</summary>
public static class SavedGames
{
    private static readonly Lazy<Content> Shipped = new(() => Content.Load(GameFixture.ShippedResources));
    private static readonly Lazy<string> Ten = new(() => Make(10, journeyAt: null));
    private static readonly Lazy<string> OneThirty = new(() => Make(130, journeyAt: 45));
    private static readonly Lazy<string> FiveHundred = new(() => Make(500, journeyAt: null));

    /// <summary>Ten levels won, level 11 with a pile half played.</summary>
    public static string AtTen => Ten.Value;

    /// <summary>130 levels won, with a replay journey from level 45 in progress and a pile half played in it.</summary>
    public static string AtOneThirtyInAJourney => OneThirty.Value;

    /// <summary>500 levels won, level 501 with a pile half played.</summary>
    public static string AtFiveHundred => FiveHundred.Value;

    /// <summary>Every stage, with a name for the test output.</summary>
    public static IEnumerable<(string Name, string Json)> All()
    {
        yield return ("level 10", AtTen);
        yield return ("level 130 in a journey", AtOneThirtyInAJourney);
        yield return ("level 500", AtFiveHundred);
    }

    private static string Make(int cleared, int? journeyAt)
    {
        var content = Shipped.Value;
        var save = new Save { prologue = true };
        PlayUntil(save, content, () => save.cleared >= cleared);
        if (journeyAt is int at)
        {
            save = save.ForkSixReplay(content, at, null, -1, 0) ?? throw new InvalidOperationException("no journey from " + at);
            var until = save.cleared + 2;
            PlayUntil(save, content, () => save.cleared >= until);
        }
        // The level in progress: a pile started and a few tiles picked, so the tray and the undo history hold something.
        save.CaptureCheckpoint(content);
        save.game = Pile.New(save.level, content);
        foreach (var id in save.game.solution.Take(4)) save.game.Pick(id);
        if (!save.Valid(content)) throw new InvalidOperationException("the made record is not valid at " + save.level);
        return RecordJson.Write(save);
    }

    /// <summary>The flow's order on the rules alone: the scene, the choice (one that keeps the branch), then the level won in its winning order.</summary>
    private static void PlayUntil(Save save, Content content, Func<bool> done)
    {
        for (var steps = 0; steps < 20_000; steps++)
        {
            if (save.StoryReady) { Require(save.CompleteBeat(content), "scene", save); continue; }
            if (save.ChoiceReady(content)) { Choose(save, content); continue; }
            if (save.PendingConfession(content) is int lead and >= 0) { Require(save.AnswerConfession(content, lead, 2), "confession", save); continue; }
            if (done()) return;
            if (save.lives == 0) save.Refill();
            save.CaptureCheckpoint(content);
            var pile = save.game = Pile.New(save.level, content);
            foreach (var id in pile.solution.ToList()) pile.Pick(id);
            Require(pile.Won && save.RecordWin(pile), "win", save);
            save.game = null;
            save.replay = false;
        }
        throw new InvalidOperationException("the play stalled at level " + save.level);
    }

    private static void Choose(Save save, Content content)
    {
        var level = save.cleared;
        var cast = Book.ChoiceCastOrder(level, content.books.CrossCast(level, save.activeLead));
        var id = cast[level % cast.Count];
        var approach = content.books.ResponseOrder(level, id).First(a => !content.books.ResponseEnds(level, id, a));
        Require(save.ChooseRoute(content, id, approach), "choice", save);
    }

    private static void Require(bool done, string what, Save save)
    {
        if (!done) throw new InvalidOperationException("the " + what + " was refused at level " + save.level);
    }
}
