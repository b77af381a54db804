using System.Globalization;
using Velisande.Engine;
using Velisande.Engine.Text;

namespace Velisande.Game;

/// <summary>The game's main page: the active lead over her scenery, the wallet, where the story stands, and the one button that goes on.</summary>
public sealed class HomeStage : GameScreen
{
    /// <summary>The main button: go on with the game.</summary>
    public Action? Continued;

    /// <summary>The people buttons.</summary>
    public Action? PeopleWanted;

    /// <summary>The book buttons and the "Story map" link.</summary>
    public Action? StoryMapWanted;

    /// <summary>"How to play" on the title page.</summary>
    public Action? HelpWanted;

    /// <summary>The coin counter and the "Tools" link.</summary>
    public Action? CabinetWanted;

    /// <summary>The gear.</summary>
    public Action? SettingsWanted;

    public HomeStage(Session session, Navigator nav, UiKit ui) : base(session, nav, ui)
    {
    }

    /// <summary>The coin counter of the latest home stage.</summary>
    public Label? coinText;

    /// <summary>The life counter of the latest home stage.</summary>
    public Label? lifeText;

    private Label? kickerText;
    private Label? headingText;
    private Label? actionText;

    /// <summary>The line above the heading of the home stage: where the story stands.</summary>
    public string HomeKicker()
    {
        if (state.branchFailed) return "A MISSED TURN";
        if (!state.prologue) return "SIX MONTHS EARLIER";
        if (state.JourneyRunning) return "A DIFFERENT PATH";
        if (state.ChoiceReady(data)) return "CROSSING PATHS";
        if (state.StoryReady) return "THE NEXT MOMENT";
        if (state.PendingConfession(data) >= 0) return "A PERSONAL TURNING POINT";
        if (HomeEnding) return "THE LIFE I CHOOSE";
        var chapter = Math.Min(25, (state.level - 1) / 10 + 1);
        return "CHAPTER " + chapter.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The heading of the home stage: the scene the next step brings, or who has something to say.</summary>
    public string HomeHeading()
    {
        if (state.branchFailed) return "This path ends here.";
        if (!state.prologue) return "One life. Another beginning.";
        var pending = state.PendingConfession(data);
        if (state.StoryReady || state.ChoiceReady(data) || pending < 0) return HomeEnding ? "Who will share my tomorrow?" : StoryTitle.Current(data, state);
        return First(data.cast![pending].id ?? "") + " has something to say";
    }

    /// <summary>The label of the home stage's main button: exactly what pressing it will do.</summary>
    public string HomeAction()
    {
        if (state.branchFailed) return "Rewind to Level " + state.failedLevel.ToString(CultureInfo.InvariantCulture);
        if (!state.prologue) return "Begin my larkspan";
        if (state.JourneyRunning) return "Continue exploring · " + state.level.ToString(CultureInfo.InvariantCulture);
        if (state.StoryReady) return "Read my story";
        if (state.ChoiceReady(data)) return "Make my choice";
        var pending = state.PendingConfession(data);
        if (pending >= 0) return "Hear " + First(data.cast![pending].id ?? "") + " out";
        if (HomeEnding) return "Choose my ending";
        if (state.game == null || state.paid) return "Play Level " + state.level.ToString(CultureInfo.InvariantCulture);
        return "Resume Level " + state.game.level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The ending is what the main button leads to: ready, not yet played, and not put off since the last win.</summary>
    private bool HomeEnding => state.EndingReady && !state.finale && state.endingDeferredAt < state.cleared;

    /// <summary>The game's main page: the active lead over her scenery, where the story stands, and the one button that goes on.</summary>
    public void Build(Node page, bool title)
    {
        var person = data.Person(state.activeLead);

        nav.Cover(page, person.profileBackground ?? "", 0, 0, 1080, H);
        // The play page always lies on the writing mat: have it ready before the player presses on.
        ui.Preload("BG41-writing-mat");
        var figure = ui.Standee(page, person.id ?? "", 148, 137, 961);
        if (figure != null && !ui.Reduced) figure.AddComponent(new LivingPortrait());
        ((AiryScrim)ui.Image(page, "scrim_bottom_ivory", 0, H - 1480, 1080, 1480, false)).fadeEnd = 0.6f;

        Header(page);
        ui.BareAction(page, "ic_people", "People", 38, 324, () => PeopleWanted?.Invoke());
        ui.BareAction(page, "ic_book", "Paths", 38, 510, () => StoryMapWanted?.Invoke());

        ui.Heading(page, First(person.id ?? ""), 47, H - 866, 980, 118, 94, 0);
        ui.Text(page, person.role, 51, H - 740, 980, 55, 39, Palette.Muted, 0);
        ui.Text(page, "A LARKSPAN · A CHOICE OF MY OWN", 49, H - 655, 980, 63, 35, Palette.Muted, 0);
        kickerText = ui.Text(page, HomeKicker(), 49, H - 568, 981, 51, 37, Palette.Muted, 0);
        headingText = ui.Heading(page, HomeHeading(), 46, H - 505, 980, 143, 61, 0);

        var main = ui.Button(page, HomeAction(), 48, H - 289, 773, 114, () => Continued?.Invoke(), true, true);
        actionText = UiKit.ButtonCaption(main);
        if (actionText != null)
        {
            actionText.Font = ui.displayFont;
            actionText.FontSize = 48;
        }

        var book = ui.IconButton(page, "ic_book", 889, H - 302, 125, () => StoryMapWanted?.Invoke());
        var plate = book.Node.GetComponent<PolishedPlate>()!;
        plate.Fill(Palette.BlushCircle);
        plate.SetDirty();

        ui.Rule(page, 48, H - 146, 984);
        ui.Link(page, "Story map", 0, H - 117, 360, () => StoryMapWanted?.Invoke());
        if (title) ui.Link(page, "How to play", 360, H - 117, 360, () => HelpWanted?.Invoke());
        else ui.Link(page, "People", 360, H - 117, 360, () => PeopleWanted?.Invoke());
        ui.Link(page, "Tools", 720, H - 117, 360, () => CabinetWanted?.Invoke());
    }

    /// <summary>The top bar of the home stage: the name, the coin and life counters, and settings.</summary>
    public void Header(Node page)
    {
        ui.TopVeil(page);
        ui.Heading(page, "Velisande", 39, 22, 570, 85, 68, 0);
        ui.Text(page, "TESSARINE", 43, 112, 560, 54, 37, Palette.Coral, 0);

        var coins = ui.Node("Coin wallet", page, 630, 34, 200, 80);
        ui.Image(coins, "currency_coin", 0, 12, 46, 46, true);
        coinText = ui.Text(coins, state.coins.ToString("N0", CultureInfo.InvariantCulture), 58, 2, 146, 72, 40, Palette.Ink, 3);
        ui.ResourceHit(coins, () => CabinetWanted?.Invoke());

        var lives = ui.Node("Life wallet", page, 846, 34, 128, 80);
        ui.Image(lives, "currency_life", 0, 15, 42, 42, true);
        lifeText = ui.Text(lives, LifeCount, 48, 0, 80, 72, 42, Palette.Ink, 3);
        lifeText.Wrap = false;
        lifeText.BestFit = true;
        lifeText.BestFitMinSize = 38;
        ui.ResourceHit(lives, LifeInfo);

        ui.IconButton(page, "ic_gear", 981, 35, 65, () => SettingsWanted?.Invoke());
    }

    /// <summary>
    /// Brings the kicker, the heading and the main button up to date with the record, so that they say what
    /// the button does now (a story read or a branch failed behind a dialog that was then left with the back key).
    /// </summary>
    public void Refresh()
    {
        if (kickerText is { IsDestroyed: false }) kickerText.Text = HomeKicker();
        if (headingText is { IsDestroyed: false }) headingText.Text = HomeHeading();
        if (actionText is { IsDestroyed: false })
        {
            actionText.Text = HomeAction();
            actionText.Node.Parent!.Name = "Button: " + actionText.Text;
        }
    }

    /// <summary>Brings the home stage's coin and life counters up to date when they are on screen.</summary>
    public void Wallet()
    {
        if (coinText is { IsDestroyed: false }) coinText.Text = state.coins.ToString("N0", CultureInfo.InvariantCulture);
        if (lifeText is { IsDestroyed: false }) lifeText.Text = LifeCount;
    }

    /// <summary>The life counter's text: lives of the most there can be, "5/5".</summary>
    public string LifeCount => state.lives.ToString(CultureInfo.InvariantCulture) + "/" + Save.MostLives.ToString(CultureInfo.InvariantCulture);

    /// <summary>The lives dialog: how many there are and how they come back.</summary>
    public void LifeInfo()
    {
        var card = nav.Modal("Room for another try.", 830, "YOUR LIVES");
        ui.Image(card, "currency_life", 65, 327, 130, 130, true);
        ui.Text(card, state.lives + " / " + Save.MostLives + " lives\nOne life returns every " + Save.LifeSeconds / 60 + " minutes.", 235, 317, 696, 160, 36, Palette.Ink, 0);
        ui.Button(card, "Back to my day", 60, 648, 880, 105, nav.Close, true, true);
    }
}
