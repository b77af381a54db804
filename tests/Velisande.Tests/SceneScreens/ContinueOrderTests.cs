/*
 * Checks which screen Continue opens when one or more things are due, and that the affinity
 * flights of a choice survive the change of beat. Each row of States holds a name, an action that
 * puts a fresh stage into that state, and the screen expected. The theory applies the action,
 * continues from the company page and compares the row's text with what Shown reads off the stage.
 * The last test runs on its own and steps the clock by hand.
 */
using Velisande.Engine;
using Velisande.Game;
using Velisande.Tests.Puzzle;
using Velisande.Tests.StoryScreens;

namespace Velisande.Tests.SceneScreens;

/// <summary>
/// <see cref="NativeGame.Continue"/> from every state a record can be in: the screen shown is the one the flow's
/// order names, and the affinity flights of a choice outlive the beat they were shown over.
/// </summary>
public sealed class ContinueOrderTests
{
    /// <summary>A record whose last won level is read and whose choice there is made.</summary>
    private static void Settled(StoryStage s, int cleared, string lead = "chloe")
    {
        // Level stays one ahead of cleared, and both story markers equal cleared, so neither a
        // scene nor a choice is left over. The checkpoint is captured last, from the finished
        // values.
        var state = s.State;
        state.cleared = cleared;
        state.level = cleared + 1;
        state.lastStoryLevel = cleared;
        state.lastChoiceLevel = cleared;
        state.activeLead = lead;
        state.CaptureCheckpoint(s.Game.session.data);
    }

    /// <summary>
    /// Index 3 is maya. With 290 wins, full affinity and her route at 20 her confession is due,
    /// while Settled has removed the story and choice that would come before it.
    /// </summary>
    private static void ConfessionDue(StoryStage s)
    {
        Settled(s, 290, "maya");
        s.State.bond[3] = 100;
        s.State.routeScene[3] = 20;
    }

    /// <summary>
    /// Several rows make two things due at once, since only that shows which goes first. Those rows
    /// build on a helper and then change a marker: lastStoryLevel 289 against 290 cleared, for
    /// example, makes a story due again. The deferral rows show that it holds for one level: put
    /// off at 500, the ending stays away at 500 cleared and returns at 501.
    /// </summary>
    public static TheoryData<string, Action<StoryStage>, string> States => new()
    {
        { "a failed branch, even with a story due", s => { s.WonLevel(3); s.State.branchFailed = true; s.State.failedLead = "vivian"; s.State.failedLevel = 3; }, "failed branch" },
        { "a story due, even with a confession due", s => { ConfessionDue(s); s.State.lastStoryLevel = 289; }, "scene" },
        { "a choice due", s => s.ChoiceDue(3), "choice" },
        { "a due confession, even with the ending ready", s => { ConfessionDue(s); s.State.cleared = 500; s.State.level = 501; s.State.lastStoryLevel = 500; s.State.lastChoiceLevel = 500; }, "confession maya" },
        { "the ending ready", s => Settled(s, 500), "page: ending" },
        { "the ending chosen", s => { Settled(s, 500); s.State.ending = "independent"; }, "scene An independent new beginning" },
        { "the ending chosen and already played", s => { Settled(s, 500); s.State.ending = "independent"; s.State.finale = true; }, "page: play 501" },
        { "the ending put off at this level", s => { Settled(s, 500); s.State.endingDeferredAt = 500; }, "page: play 501" },
        { "the ending put off one win ago", s => { Settled(s, 501); s.State.endingDeferredAt = 500; }, "page: ending" },
        { "a side journey ready, with its won pile", s =>
            {
                // The journey was taken up at 30 wins and there are now 40. The three A tiles form
                // one triple, so the picks win the pile, whose level 41 is the one being played.
                Settled(s, 40);
                s.State.selectedSide = 0;
                s.State.sideChoice = 0;
                s.State.sideFromCleared = 30;
                var pile = PileFixture.Row("AAA");
                pile.level = 41;
                foreach (var id in new[] { 1, 2, 3 }) pile.Pick(id);
                s.State.game = pile;
            }, "win panel with side row" },
        { "nothing due", s => Settled(s, 12), "page: play 13" },
    };

    /// <summary>
    /// Turns the stage into the short names used in States. Tests run from the most specific sign
    /// to the least: no overlay, the scene player, the overlay's name, then texts found in it. A
    /// change to one of those texts must be made here too, or the screen falls through to the last
    /// line.
    /// </summary>
    private static string Shown(StoryStage s)
    {
        var game = s.Game;
        var overlay = game.nav.overlay;
        if (overlay == null) return "page: " + PageNames.Name(game.nav.page) + (game.nav.page == Page.Play ? " " + s.State.game?.level : "");
        if (s.Host.Find("Cinematic dialogue") != null)
        {
            // The second text of the heading is the title. Only the independent ending is named in
            // full; other scenes are reduced to one word, as their titles do not matter to the
            // order.
            var title = StoryStage.Texts(s.Host.Require("Scene heading"))[1];
            return title == StoryBeats.IndependentName ? "scene " + title : "scene";
        }
        if (overlay.Name.StartsWith("Confession: ", StringComparison.Ordinal)) return "confession " + overlay.Name["Confession: ".Length..];
        var texts = StoryStage.Texts(overlay);
        if (texts.Contains("This path ends here.")) return "failed branch";
        if (texts.Contains("Choose an option")) return "choice";
        if (texts.Contains("A little win.\nA better beginning."))
            return s.Host.Find("Button: View side outcome & affinity") != null ? "win panel with side row" : "win panel";
        return "overlay " + overlay.Name;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void ContinueShowsWhatTheOrderNamesFirst(string state, Action<StoryStage> put, string expected)
    {
        var s = new StoryStage();
        put(s);
        // Starts from a page that no row expects, so a Continue that did nothing could not pass.
        s.Game.nav.Show(Page.Company);
        s.Game.Continue();
        s.Settle();
        // A plain truth check, because its message can then carry the name of the state along with
        // the screen found.
        Assert.True(expected == Shown(s), state + ": " + Shown(s));
    }

    [Fact]
    public void TheFlightsOfAChoiceKeepRisingOverTheNextBeatAndTheOthersStillFollow()
    {
        var s = new StoryStage();
        s.ChoiceDue(3);
        s.Game.CommitRouteResponse("chloe", 0);
        // A tenth of a second is enough to show the reply but leaves the flights in the air.
        s.Settle(0.1);
        var layer = s.Host.Require("Choice affinity / no backdrop");
        // The list keeps hold of these very nodes, so the checks below follow them and not
        // whatever the layer contains later.
        var flights = layer.Children.ToList();
        Assert.Equal(3, flights.Count);

        // Continue twice while the hearts are in the air: the line completes, then the next beat is drawn.
        s.TapAndSettle("Button: Continue");
        s.TapAndSettle("Button: Continue");
        // Beats count from 0, so this is the second one. The layer outlives the redraw of the
        // scene.
        Assert.Equal(1, s.Game.scenes.SceneAt);
        Assert.False(layer.IsDestroyed);
        Assert.All(flights, f => Assert.False(f.IsDestroyed));

        // The passed-over people's flights begin later (0.72 s and after) and do show over the second beat.
        s.Host.StepSeconds(0.9);
        // The first flight belongs to the person chosen and is left out. With the 0.1 s above, at
        // least 1.0 s has passed, which is beyond the 0.72 s start.
        var later = flights.Skip(1).Select(f => f.GetComponent<AffinityFlight>()!).ToList();
        Assert.All(later, f =>
        {
            Assert.False(f.Node.IsDestroyed);
            Assert.True(f.Age > 0);
            Assert.True(f.group!.Alpha > 0);
        });

        // They still end on their own.
        s.Host.StepSeconds(4);
        // Nothing in the test closes the layer; time alone removes it.
        Assert.True(layer.IsDestroyed);
    }
}
