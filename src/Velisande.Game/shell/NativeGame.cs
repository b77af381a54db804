using Velisande.Engine;
using Velisande.Engine.Services;

namespace Velisande.Game;

/// <summary>
/// The one controller of the game and its composition root: it makes the session, the kit, the navigator and one
/// object per screen, wires what each screen reports to the flow, and is the one place where the flow is decided.
/// </summary>
public sealed partial class NativeGame
{
    /// <summary>Name of the node the controller lives on for the whole run.</summary>
    public const string HostName = "Velisande Tessarine";

    private static NativeGame? _current;

    private readonly Host host;

    /// <summary>The node the controller lives on; kept for the whole run.</summary>
    public readonly Node gameNode;

    /// <summary>The record, the content, the save file and the log.</summary>
    public readonly Session session;

    /// <summary>Fonts, sprites, tones, the tap gate and the widget builders.</summary>
    public readonly UiKit ui;

    /// <summary>The page on screen, the overlay over it, the layouts and the back key.</summary>
    public readonly Navigator nav;

    public readonly HomeStage home;
    public readonly PlayScreen play;
    public readonly LevelPanels panels;
    public readonly ToolCabinet cabinet;
    public readonly ScenePlayer scenes;
    public readonly CrossroadScreen crossroad;
    public readonly AffinityFlights affinity;
    public readonly SceneScreen sceneScreen;
    public readonly MomentScreen moments;
    public readonly ConfessionScreen confession;
    public readonly PartnerGallery partners;
    public readonly SideJourneyScreen sides;
    public readonly WidgetGallery gallery;
    public readonly SettingsDialog settings;
    public readonly CastShowcase showcase;
    public readonly StoryScreen story;
    public readonly SaveNotice saveNotice;
    public readonly ApologyPage apology;

    /// <summary>The person the cast page shows.</summary>
    public int selectedCast;

    /// <summary>Creates the controller on the host: content, save file, fonts, tones, canvas, every screen, the first page.</summary>
    /// <param name="host">The frame loop and services the game runs on.</param>
    /// <param name="firstPage">The page shown first; the title page unless a tester asks for another.</param>
    public NativeGame(Host host, Page firstPage = Page.Title)
    {
        this.host = host;
        var services = host.Services;
        gameNode = new Node(HostName, host.Root);
        gameNode.AddComponent(new GameDriver(this));
        host.FrameFaulted += FrameFault;

        services.Display.TargetFrameRate = 60;
        services.Display.RequestOrientation(ScreenOrientation.Portrait);
        services.Display.KeepAwake = true;

        session = new Session(services);
        ui = new UiKit(host, session, gameNode);
        nav = new Navigator(host, gameNode, session, ui);

        home = new HomeStage(session, nav, ui);
        play = new PlayScreen(session, nav, ui);
        panels = new LevelPanels(session, nav, ui);
        cabinet = new ToolCabinet(session, nav, ui);
        scenes = new ScenePlayer(session, nav, ui);
        crossroad = new CrossroadScreen(session, nav, ui);
        affinity = new AffinityFlights(session, nav, ui);
        sceneScreen = new SceneScreen(session, nav, ui, scenes);
        moments = new MomentScreen(session, nav, ui, sceneScreen, affinity);
        confession = new ConfessionScreen(session, nav, ui);
        partners = new PartnerGallery(session, nav, ui);
        sides = new SideJourneyScreen(session, nav, ui, sceneScreen);
        gallery = new WidgetGallery(session, nav, ui);
        settings = new SettingsDialog(session, nav, ui);
        showcase = new CastShowcase(session, nav, ui);
        story = new StoryScreen(session, nav, ui);
        saveNotice = new SaveNotice(session, nav, ui, gameNode);
        apology = new ApologyPage(session, nav, ui);
        WireScreens();
        // The keys go to what is on top: a movie, else the open overlay, else the page.
        ui.keys.layer = () => cinemaRoot is { IsDestroyed: false } movie ? movie : nav.overlay is { IsDestroyed: false } open ? open : nav.screen;

        nav.Show(firstPage);
        session.Log("launch");
    }

    /// <summary>The controller of this run, once <see cref="Boot"/> has made it.</summary>
    public static NativeGame? Current => _current;

    /// <summary>The host the game runs on.</summary>
    public Host Host => host;

    /// <summary>Makes the controller of the run unless one exists already.</summary>
    public static NativeGame Boot(Host host, Page firstPage = Page.Title) => _current ??= new NativeGame(host, firstPage);

    private Save state
    {
        get => session.state;
        set => session.state = value;
    }

    private Content data => session.data;

    private Book books => session.data.books;

    /// <summary>Registers the pages and connects what every screen reports to the flow.</summary>
    private void WireScreens()
    {
        nav.pages[Page.Title] = root => home.Build(root, true);
        nav.pages[Page.Company] = root => home.Build(root, false);
        nav.pages[Page.Play] = root =>
        {
            if (state.game == null) home.Build(root, false);
            else play.Build(root);
        };
        nav.pages[Page.Gallery] = gallery.Build;
        nav.pages[Page.Connections] = root => showcase.Build(root, selectedCast);
        nav.pages[Page.Story] = story.Build;
        nav.pages[Page.Apology] = apology.Build;
        apology.Back = () =>
        {
            faults = 0;
            nav.Show(Page.Company);
        };
        nav.pages[Page.Ending] = partners.Build;
        nav.PlayBack = Pause;
        // A dialog left over a won or lost board (the side outcome after a win, say) would leave a board
        // that takes no taps: the player goes where the board's own panel would have led.
        nav.PlayDismissed = () =>
        {
            if (state.game is { } pile && (pile.Won || pile.Lost)) LeavePlay();
        };
        nav.OverlayClosed += () =>
        {
            if (nav.page is Page.Title or Page.Company) home.Refresh();
        };
        nav.CinemaBack = () => movieScreen?.Back() ?? false;
        // A page that closes takes a movie on it with it.
        nav.Closing += StopCinema;

        home.Continued = Continue;
        home.PeopleWanted = () => Profile(selectedCast);
        home.StoryMapWanted = OpenStoryMap;
        home.HelpWanted = Help;
        home.CabinetWanted = Shop;
        home.SettingsWanted = Settings;

        play.Back = LeavePlay;
        play.Paused = Pause;
        play.CabinetWanted = Shop;
        play.MoveEnded = Outcome;

        cabinet.Left = () =>
        {
            nav.Close();
            if (nav.page == Page.Play) nav.Show(Page.Play);
        };
        cabinet.HintWanted = () =>
        {
            nav.Close();
            play.RefreshToolAmounts();
            play.Hint();
        };
        cabinet.Bought = () =>
        {
            home.Wallet();
            play.RefreshToolAmounts();
        };

        settings.CabinetWanted = Shop;
        settings.FilmWanted = ReplayOpening;
        settings.Restored = () => nav.Show(Page.Company);
        settings.Reset = () => nav.Show(Page.Title);

        showcase.Selected = SelectProfile;
        showcase.Back = () => nav.Show(Page.Company);
        showcase.StoryPathWanted = OpenStoryMap;
        showcase.MomentWanted = Moment;
        showcase.ConfessionWanted = Confession;
        showcase.EndingReplayWanted = ReplayViewedEnding;
        showcase.ProfileWanted = Profile;

        scenes.Left = journey => nav.Show(journey ? Page.Story : Page.Company);

        crossroad.Chosen = RouteResponse;
        crossroad.Answered = CommitRouteResponse;
        crossroad.BackToChoices = PairChoice;
        crossroad.Back = () => nav.Show(Page.Company);

        story.Back = () => nav.Show(Page.Company);
        story.JourneyWanted = StartJourneyFrame;
        story.JourneyLeft = ExitJourney;
        story.Resumed = () => nav.InPortrait(Continue);

        sceneScreen.BackToCompany = () => nav.Show(Page.Company);
        moments.Finished = Confession;
        moments.Left = Profile;

        confession.Answered = AnswerHer;
        partners.Back = () => nav.Show(Page.Company);
        partners.Deferred = () =>
        {
            if (state.cleared > PartnerGallery.LastDeferral) return;
            state.endingDeferredAt = state.cleared;
            session.Store();
            Continue();
        };
        partners.Picked = ConfirmPartner;
        partners.OnMyOwn = () => CommitEnding("independent", null);
        sides.Collected = CollectSide;
        sides.BackToJourneys = SideJourneys;
    }

    /// <summary>Writes the record.</summary>
    public void Store() => session.Store();

    /// <summary>The back key: closes what is open, pauses play, returns to the company page, or asks before leaving.</summary>
    public void BackKey() => nav.BackKey();

    /// <summary>The app went to the background: keep the record safe.</summary>
    public void OnPause()
    {
        session.Store();
        session.FlushStores();
    }

    /// <summary>The app came back: nothing to do.</summary>
    public void OnResume() { }

    /// <summary>The app is closing: keep the record safe.</summary>
    public void OnQuit()
    {
        session.Store();
        session.FlushStores();
    }
}
