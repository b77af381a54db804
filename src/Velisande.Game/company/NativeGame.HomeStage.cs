using System.Globalization;
using Velisande.Engine;
using Velisande.Engine.Text;
using EngineImage = Velisande.Engine.Graphics.Image;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>Fill of the round book button on the home stage.</summary>
    public static readonly Color BlushCircle = Color.FromBytes(250, 230, 223);

    /// <summary>The coin counter of the latest home stage.</summary>
    public Label? coinText;

    /// <summary>The life counter of the latest home stage.</summary>
    public Label? lifeText;

    /// <summary>The line above the heading of the home stage: where the story stands.</summary>
    public string HomeKicker()
    {
        if (!state.prologue) return "SIX MONTHS EARLIER";
        if (state.JourneyRunning) return "A DIFFERENT PATH";
        if (state.ChoiceReady) return "CROSSING PATHS";
        if (state.StoryReady) return "THE NEXT MOMENT";
        if (state.PendingConfession >= 0) return "A PERSONAL TURNING POINT";
        if (HomeEnding) return "THE LIFE I CHOOSE";
        var chapter = Math.Min(25, (state.level - 1) / 10 + 1);
        return "CHAPTER " + chapter.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The heading of the home stage: the scene the next step brings, or who has something to say.</summary>
    public string HomeHeading()
    {
        if (!state.prologue) return "One life. Another beginning.";
        var pending = state.PendingConfession;
        if (state.StoryReady || state.ChoiceReady || pending < 0) return HomeEnding ? "Who will share my tomorrow?" : StoryTitle.Current(state);
        return First(data.cast![pending].id ?? "") + " has something to say";
    }

    /// <summary>The label of the home stage's main button: exactly what pressing it will do.</summary>
    public string HomeAction()
    {
        if (!state.prologue) return "Begin my larkspan";
        if (state.JourneyRunning) return "Continue exploring · " + state.level.ToString(CultureInfo.InvariantCulture);
        if (state.StoryReady) return "Read my story";
        if (state.ChoiceReady) return "Make my choice";
        var pending = state.PendingConfession;
        if (pending >= 0) return "Hear " + First(data.cast![pending].id ?? "") + " out";
        if (HomeEnding) return "Choose my ending";
        if (state.game == null || state.paid) return "Play Level " + state.level.ToString(CultureInfo.InvariantCulture);
        return "Resume Level " + state.game.level.ToString(CultureInfo.InvariantCulture);
    }

    private bool HomeEnding => state.EndingReady && !state.finale;

    /// <summary>The game's main page: the active lead over her scenery, where the story stands, and the one button that goes on.</summary>
    private void HomeStage(bool title)
    {
        var page = screen!;
        var person = data.Person(state.activeLead);

        Cover(page, person.profileBackground ?? "", 0, 0, 1080, H);
        services.Resources.Preload(Art("BG41-writing-mat"));
        var figure = Standee(page, person.id ?? "", 148, 137, 961);
        if (figure != null && !state.reduced) figure.AddComponent(new LivingPortrait());
        ((AiryScrim)Image(page, "scrim_bottom_ivory", 0, H - 1480, 1080, 1480, false)).fadeEnd = 0.6f;

        Header();
        BareAction(page, "ic_people", "People", 38, 324, () => Show("connections"));
        BareAction(page, "ic_book", "Paths", 38, 510, OpenStoryMap);

        Heading(page, First(person.id ?? ""), 47, H - 866, 980, 118, 94, 0);
        Text(page, person.role, 51, H - 740, 980, 55, 39, Muted, 0);
        Text(page, "A LARKSPAN · A CHOICE OF MY OWN", 49, H - 655, 980, 63, 35, Muted, 0);
        Text(page, HomeKicker(), 49, H - 568, 981, 51, 37, Muted, 0);
        Heading(page, HomeHeading(), 46, H - 505, 980, 143, 61, 0);

        var main = Button(page, HomeAction(), 48, H - 289, 773, 114, Continue, true, true);
        var caption = ButtonCaption(main);
        if (caption != null)
        {
            caption.Font = displayFont;
            caption.FontSize = 48;
        }

        var book = IconButton(page, "ic_book", 889, H - 302, 125, OpenStoryMap);
        var plate = book.Node.GetComponent<PolishedPlate>()!;
        plate.Fill(BlushCircle);
        plate.SetDirty();

        Rule(page, 48, H - 146, 984);
        Link(page, "Story map", 0, H - 117, 360, OpenStoryMap);
        if (title) Link(page, "How to play", 360, H - 117, 360, Help);
        else Link(page, "People", 360, H - 117, 360, () => Show("connections"));
        Link(page, "Tools", 720, H - 117, 360, Shop);
    }

    private void OpenStoryMap()
    {
        journeyTab = 0;
        Show("story");
    }

    /// <summary>The top bar of the home stage: the name, the coin and life counters, and settings.</summary>
    public void Header()
    {
        var page = screen!;
        TopVeil(page);
        Heading(page, "Velisande", 39, 22, 570, 85, 68, 0);
        Text(page, "TESSARINE", 43, 112, 560, 54, 37, Coral, 0);

        var coins = Node("Coin wallet", page, 630, 34, 200, 80);
        Image(coins, "currency_coin", 0, 12, 46, 46, true);
        coinText = Text(coins, state.coins.ToString("N0", CultureInfo.InvariantCulture), 58, 2, 146, 72, 40, Ink, 3);
        ResourceHit(coins, Shop);

        var lives = Node("Life wallet", page, 856, 34, 102, 80);
        Image(lives, "currency_life", 0, 15, 42, 42, true);
        lifeText = Text(lives, state.lives.ToString(CultureInfo.InvariantCulture), 57, 0, 52, 72, 42, Ink, 3);
        ResourceHit(lives, LifeInfo);

        IconButton(page, "ic_gear", 981, 35, 65, Settings);
    }

    /// <summary>Makes a counter tappable over its whole rectangle; the action runs at once, unless the game is busy.</summary>
    public void ResourceHit(Node node, Action action)
    {
        node.AddComponent(new EngineImage { Color = Color.Clear });
        var target = node.AddComponent(new EngineButton());
        target.Clicked += () =>
        {
            if (!busy) action();
        };
        node.AddComponent(new ButtonFeel { reduced = state.reduced });
    }

    /// <summary>The lives dialog: how many there are and how they come back.</summary>
    public void LifeInfo()
    {
        var card = Modal("Room for another try.", 830, "YOUR LIVES");
        Image(card, "currency_life", 65, 327, 130, 130, true);
        Text(card, state.lives + " / " + Save.MostLives + " lives\nOne life returns every " + Save.LifeSeconds / 60 + " minutes.", 235, 317, 696, 160, 36, Ink, 0);
        Button(card, "Back to my day", 60, 648, 880, 105, Close, true, true);
    }
}
