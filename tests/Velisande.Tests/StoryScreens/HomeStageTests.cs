/*
 * Checks what the home page offers in each state of a story run: the kicker, the heading and the
 * label of the main button, then the smaller links, wallets and portrait. A test writes the fields
 * of _s.State directly and has the company page shown again, so that the page is built from those
 * values. xUnit makes a new instance of the class for each test, so a changed state never reaches
 * the next one. AssertStage holds the common path: rebuild, read the texts on screen, look for the
 * button.
 */
using Velisande.Engine;
using Velisande.Engine.Input;
using Velisande.Game;

namespace Velisande.Tests.StoryScreens;

public sealed class HomeStageTests
{
    private readonly StoryStage _s = new();

    private List<string> Shown() => StoryStage.Texts(_s.Game.nav.screen!);

    private void Rebuild() => _s.Game.nav.ShowNow(Page.Company);

    /// <summary>
    /// Rebuilds first, so a test may change the state and call this again. The heading goes through
    /// CastNames.Text because the screen shows the converted names, while callers pass the text as
    /// the books write it.
    /// </summary>
    private void AssertStage(string kicker, string heading, string button)
    {
        Rebuild();
        var texts = Shown();
        Assert.Contains(kicker, texts);
        Assert.Contains(CastNames.Text(heading), texts);
        Assert.NotNull(_s.Host.Find("Button: " + button));
    }

    [Fact]
    public void ANewGameBeginsSixMonthsEarlier()
    {
        // The other tests in this class leave prologue as StoryStage set it and so get a later
        // stage.
        _s.State.prologue = false;
        AssertStage("SIX MONTHS EARLIER", "One life. Another beginning.", "Begin my larkspan");
    }

    [Fact]
    public void AWonLevelOffersItsStory()
    {
        _s.WonLevel(4);
        AssertStage("THE NEXT MOMENT", StoryTitle.Current(_s.Game.session.data, _s.State), "Read my story");
    }

    [Fact]
    public void ACrossroadAfterItsSceneOffersTheChoice()
    {
        _s.ChoiceDue(3);
        AssertStage("CROSSING PATHS", StoryTitle.Current(_s.Game.session.data, _s.State), "Make my choice");
    }

    [Fact]
    public void APendingConfessionNamesThePerson()
    {
        // Levels, story and choices are all brought up to 299, so that no unread scene or open
        // choice comes before the confession. Index 1 of bond and routeScene belongs to vivian
        // here, and PendingConfession returns that same index.
        _s.State.activeLead = "vivian";
        _s.State.level = 300;
        _s.State.cleared = 299;
        _s.State.lastStoryLevel = 299;
        _s.State.lastChoiceLevel = 299;
        _s.State.bond[1] = 100;
        _s.State.routeScene[1] = 20;
        Assert.Equal(1, _s.State.PendingConfession(_s.Game.session.data));
        var first = _s.Game.session.First("vivian");
        AssertStage("A PERSONAL TURNING POINT", first + " has something to say", "Hear " + first + " out");
    }

    [Fact]
    public void AReadyEndingAsksWhoWillShareTomorrow()
    {
        // Level 500 is cleared and its story and choice are behind the player, which leaves only
        // the ending to offer.
        _s.State.level = 501;
        _s.State.cleared = 500;
        _s.State.lastStoryLevel = 500;
        _s.State.lastChoiceLevel = 500;
        AssertStage("THE LIFE I CHOOSE", "Who will share my tomorrow?", "Choose my ending");
    }

    [Fact]
    public void AJourneyExploresADifferentPath()
    {
        _s.State.level = 9;
        _s.State.cleared = 8;
        _s.State.lastStoryLevel = 8;
        _s.State.lastChoiceLevel = 8;
        // Only the journey sets this apart from an ordinary level 9, which would show "CHAPTER 01"
        // and "Play Level 9".
        _s.State.journeyRun = new JourneyRun();
        AssertStage("A DIFFERENT PATH", StoryTitle.Current(_s.Game.session.data, _s.State), "Continue exploring · 9");
    }

    /// <summary>
    /// A chapter spans ten levels: (11 - 1) / 10 + 1 = 2 and (241 - 1) / 10 + 1 = 25. Level 300
    /// would give 30 by that count, but the number stops at 25.
    /// </summary>
    [Theory]
    [InlineData(1, "CHAPTER 01")]
    [InlineData(10, "CHAPTER 01")]
    [InlineData(11, "CHAPTER 02")]
    [InlineData(241, "CHAPTER 25")]
    [InlineData(300, "CHAPTER 25")]
    public void WithNothingPendingTheChapterIsNamed(int level, string kicker)
    {
        _s.State.level = level;
        // Cleared level, story and choice all stand one below the current level, so nothing is
        // waiting and the plain chapter stage shows.
        _s.State.cleared = level - 1;
        _s.State.lastStoryLevel = level - 1;
        _s.State.lastChoiceLevel = level - 1;
        AssertStage(kicker, StoryTitle.Current(_s.Game.session.data, _s.State), "Play Level " + level);
    }

    [Fact]
    public void ASavedPuzzleOfTheLastLevelIsResumed()
    {
        _s.State.level = 8;
        _s.State.cleared = 7;
        _s.State.lastStoryLevel = 7;
        _s.State.lastChoiceLevel = 7;
        // The saved puzzle is of level 7 although the state has moved on to 8, and the button must
        // follow the puzzle.
        _s.State.game = new global::Velisande.Game.Puzzle { level = 7 };
        AssertStage("CHAPTER 01", StoryTitle.Current(_s.Game.session.data, _s.State), "Resume Level 7");
        // The same puzzle stays in the state, but once paid is set it is no longer resumed and
        // level 8 is offered.
        _s.State.paid = true;
        AssertStage("CHAPTER 01", StoryTitle.Current(_s.Game.session.data, _s.State), "Play Level 8");
    }

    [Theory]
    [InlineData("title", "Button: How to play")]
    [InlineData("company", "Button: People")]
    public void TheMiddleLinkDependsOnThePage(string page, string link)
    {
        _s.Game.nav.ShowNow(PageNames.Parse(page));
        Assert.NotNull(_s.Host.Find(link));
        Assert.NotNull(_s.Host.Find("Button: Story map"));
        Assert.NotNull(_s.Host.Find("Button: Tools"));
    }

    [Theory]
    [InlineData("People")]
    [InlineData("Paths")]
    public void TheChipUnderARoundButtonIsPartOfItsTapTarget(string caption)
    {
        Rebuild();
        var wanted = "";
        // The handlers are replaced after the page was built, so the tap must reach the ones in
        // place at that moment.
        _s.Game.home.PeopleWanted = () => wanted = "People";
        _s.Game.home.StoryMapWanted = () => wanted = "Paths";
        // Searches depth first. The parent's name is checked as well, since the caption alone
        // could match another node.
        Node? Find(Node n)
        {
            if (n.Name == caption && n.Parent?.Name == "panel_caption") return n;
            foreach (var c in n.Children) if (Find(c) is { } hit) return hit;
            return null;
        }
        var chip = Find(_s.Game.nav.screen!)!.Parent!;
        // The chip hangs inside the round button's node, below the button's own disc.
        Assert.NotNull(chip.Parent!.GetComponent<Button>());
        // Y grows upwards, so the chip, being lower, has the smaller value.
        Assert.True(chip.ScreenCenter.Y < chip.Parent.ScreenCenter.Y - 60);
        _s.Host.Tap(chip);
        _s.Settle();
        Assert.Equal(caption, wanted);
    }

    [Fact]
    public void CoinsShowWithThousandsSeparatorsAndTheCountersKeepTheirLabels()
    {
        _s.State.coins = 12345;
        _s.State.lives = 4;
        Rebuild();
        Assert.Equal("12,345", _s.Game.home.coinText!.Text);
        Assert.Equal("4/5", _s.Game.home.lifeText!.Text);
        Assert.Same(_s.Game.home.coinText.Node.Parent, _s.Host.Require("Coin wallet"));
    }

    [Fact]
    public void TheLifeCounterOpensTheLivesDialogAtOnceUnlessBusy()
    {
        _s.State.lives = 3;
        Rebuild();
        // While nav is busy the tap must be dropped, not kept for later: the overlay is still
        // missing afterwards. The second tap is checked without settling, because the dialog has
        // to open in the same step.
        _s.Game.nav.busy = true;
        _s.Host.Tap("Life wallet");
        Assert.Null(_s.Game.nav.overlay);
        _s.Game.nav.busy = false;
        _s.Host.Tap("Life wallet");
        Assert.NotNull(_s.Game.nav.overlay);
        Assert.Contains("3 / 5 lives\nOne life returns every 30 minutes.", StoryStage.Texts(_s.Game.nav.overlay!));
        Assert.Contains("YOUR LIVES", StoryStage.Texts(_s.Game.nav.overlay!));
        _s.TapAndSettle("Button: Back to my day");
        Assert.Null(_s.Game.nav.overlay);
    }

    [Fact]
    public void TheMainButtonGoesOnWithTheGame()
    {
        _s.WonLevel(1);
        Rebuild();
        _s.TapAndSettle("Button: Read my story");
        Assert.Equal(Page.Company, _s.Game.nav.page);
        Assert.NotNull(_s.Host.Find("Button: Read my story"));
    }

    [Fact]
    public void TheStageShowsTheActiveLeadWithHerNameAndRole()
    {
        _s.State.activeLead = "maya";
        Rebuild();
        var person = _s.Game.session.data.Person("maya");
        Assert.Contains(CastNames.Text(_s.Game.session.First("maya")), Shown());
        Assert.Contains(person.role, Shown());
        Assert.NotNull(_s.Game.nav.screen!.FindChild("CH-maya")!.GetComponent<LivingPortrait>());
        Assert.Equal(0.6f, _s.Game.nav.screen.FindChild("scrim_bottom_ivory")!.GetComponent<AiryScrim>()!.fadeEnd);
    }
}
