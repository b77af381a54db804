/*
 * Builds widgets straight onto the title page of a headless game and reads back the nodes,
 * graphics and labels that the kit made. Expected values follow from the arguments passed in:
 * size, colour, caption or picture id choose the form of a widget. Tests of taps, presses and
 * animations run a frame first, so the new node is in place, and then step time on the host.
 * Settings such as reduced motion, mute and busy are changed on the shared game object of each
 * test.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Text;
using Velisande.Game;
using Velisande.Tests.Foundation;
using EngineButton = Velisande.Engine.Input.Button;
using EngineImage = Velisande.Engine.Graphics.Image;

namespace Velisande.Tests.Kit;

public sealed class WidgetTests
{
    private readonly GameFixture _f = new();
    private readonly NativeGame _game;
    private readonly Node _page;

    public WidgetTests()
    {
        _game = _f.Create();
        _page = _game.nav.screen!;
    }

    private static PolishedPlate PlateOf(Node node) => node.GetComponent<PolishedPlate>()!;
    /// <summary>
    /// Looks at direct children only, and throws when none of them carries a label.
    /// </summary>
    private static Label LabelOf(Node node) => node.Children.Select(c => c.GetComponent<Label>()).First(l => l != null)!;

    /// <summary>
    /// Small sizes are lifted to 38, those in between grow by about 17 percent but not past 48, and
    /// sizes from 48 up stay as asked. The box grows too: at 38 it needs 38 * 1.28 = 48.64, so the
    /// requested height of 10 gives way.
    /// </summary>
    [Theory]
    [InlineData(23, 38)]
    [InlineData(32, 38)]
    [InlineData(34, 40)]
    [InlineData(40, 47)]
    [InlineData(41, 48)]
    [InlineData(48, 48)]
    [InlineData(60, 60)]
    public void TextIsNeverSmallerThanThirtyEight(int asked, int shown)
    {
        var label = _game.ui.Text(_page, "Hello", 0, 0, 400, 10, asked);
        Assert.Equal(shown, label.FontSize);
        Assert.Equal(MathF.Max(10, shown * 1.28f), label.Node.Size.Y, 3);
        Assert.Same(_game.ui.font, label.Font);
        Assert.False(label.TapTarget);
    }

    /// <summary>
    /// A height of 0 leaves the box at the builder's own 1.28 times the shown size. The face is
    /// swapped after that, so one height has to hold a line in all three fonts.
    /// </summary>
    [Theory]
    [InlineData(23)]
    [InlineData(34)]
    [InlineData(42)]
    [InlineData(48)]
    [InlineData(54)]
    [InlineData(72)]
    public void AOneLineLabelOfTheBuilderHeightShowsItsLineInEveryFont(int size)
    {
        foreach (var face in new[] { _game.ui.font, _game.ui.displayFont, _game.ui.actionFont })
        {
            var label = _game.ui.Text(_page, "Read story", 0, 0, 900, 0, size);
            label.Font = face;
            Assert.Single(label.Layout.Lines);
            Assert.False(label.Layout.Truncated);
        }
    }

    /// <summary>
    /// The substitution comes before the node is named, so the 35 characters are counted in the
    /// text with Rachel. Code that looks up such a node must use the substituted words. A null text
    /// becomes an empty one.
    /// </summary>
    [Fact]
    public void TextSubstitutesNamesAndNamesItsNodeByTheFirst35Units()
    {
        var label = _game.ui.Text(_page, "Chloe waits by the lift with forty-two folders.", 0, 0, 400, 100, 40);
        Assert.Equal("Rachel waits by the lift with forty-two folders.", label.Text);
        Assert.Equal("Rachel waits by the lift with forty", label.Node.Name);
        Assert.Equal(Palette.Ink, label.Color);
        Assert.Equal("", _game.ui.Text(_page, null, 0, 0, 10, 10, 40).Text);
    }

    /// <summary>
    /// Size 42 is enlarged to 48 and keeps the action font, so the enlargement does not carry a
    /// heading over the border at 49.
    /// </summary>
    [Theory]
    [InlineData(48, "action", 48)]
    [InlineData(49, "display", 49)]
    [InlineData(42, "action", 48)]
    public void HeadingsUseTheDisplayFontFromFortyNine(int size, string face, int shown)
    {
        var label = _game.ui.Heading(_page, "A heading", 0, 0, 400, 100, size);
        Assert.Same(face == "display" ? _game.ui.displayFont : _game.ui.actionFont, label.Font);
        Assert.Equal(shown, label.FontSize);
    }

    [Fact]
    public void TheThreeFontsAreDistinctRealFaces()
    {
        Assert.NotNull(_game.ui.font);
        Assert.NotNull(_game.ui.displayFont);
        Assert.NotNull(_game.ui.actionFont);
        Assert.Equal(3, new[] { _game.ui.font, _game.ui.displayFont, _game.ui.actionFont }.Distinct().Count());
    }

    /// <summary>
    /// Equal sides give the circle. A primary button gets its arrow only when it is both wide and
    /// tall enough: 520 by 100 has one, while 500 by 100 and 520 by 89 do not. The arrow moves the
    /// label's inset from 20 to 54. The plate argument is only a key for the expected fill and
    /// radius below; no node is looked up by it.
    /// </summary>
    [Theory]
    [InlineData(false, 100, 100, "btn_circle_normal", false, 20)]
    [InlineData(false, 300, 100, "btn_secondary_normal", false, 20)]
    [InlineData(true, 520, 100, "btn_primary_normal", true, 54)]
    [InlineData(true, 500, 100, "btn_primary_normal", false, 20)]
    [InlineData(true, 520, 89, "btn_primary_normal", false, 20)]
    public void ButtonKindsArrowsAndInsets(bool primary, float w, float h, string plate, bool arrow, float inset)
    {
        var button = _game.ui.Button(_page, "Go", 0, 0, w, h, null, primary, true);
        Assert.Equal("Button: Go", button.Node.Name);
        Assert.Equal(arrow, button.Node.FindChild("ic_next") != null);
        var label = LabelOf(button.Node);
        Assert.Equal(inset, label.Node.AnchoredPosition.X);
        Assert.Same(_game.ui.actionFont, label.Font);
        Assert.True(label.BestFit);
        Assert.Equal(38, label.BestFitMinSize);
        Assert.Equal(primary ? Color.White : Palette.Ink, label.Color);
        var fill = PlateOf(button.Node).top;
        if (plate == "btn_circle_normal") Assert.Equal(new Color(1, 1, 1, 0.93f), fill);
        else if (primary) Assert.Equal(Palette.Coral, fill);
        else Assert.Equal(Color.FromBytes(251, 237, 233), fill);
        Assert.Equal(plate == "btn_circle_normal" ? MathF.Min(w, h) / 2 : h / 2, PlateOf(button.Node).radius);
    }

    /// <summary>
    /// The state is taken from the last part of the text, so "Music · Soft · On" keeps "Music ·
    /// Soft" as its caption. The track's node name also depends on the state, which is why it is
    /// looked up by a different name for on and off.
    /// </summary>
    [Theory]
    [InlineData("Game sounds · Off", "Game sounds", false)]
    [InlineData("Game sounds · On", "Game sounds", true)]
    [InlineData("Music · Soft · On", "Music · Soft", true)]
    public void ToggleRowsShowASwitch(string text, string caption, bool on)
    {
        var button = _game.ui.Button(_page, text, 0, 0, 900, 110, null, false, true);
        var label = LabelOf(button.Node);
        Assert.Equal(caption, label.Text);
        Assert.Equal(TextAlignment.MiddleLeft, label.Alignment);
        var track = button.Node.FindChild(on ? "btn_jade_switch" : "panel_card_mint")!;
        Assert.Equal(on ? Palette.Coral : Color.FromBytes(246, 240, 236), PlateOf(track).top);
        var knob = track.FindChild("panel_card")!;
        Assert.Equal(on ? 108 : 6, knob.AnchoredPosition.X);
        var word = LabelOf(track);
        Assert.Equal(on ? "ON" : "OFF", word.Text);
        Assert.Equal(on ? Color.White : Palette.Muted, word.Color);
    }

    /// <summary>
    /// A button with neither words nor an icon, such as a bare tap area, gets no press animation.
    /// </summary>
    [Fact]
    public void PressFeelComesWithALabelOrAnIcon()
    {
        Assert.NotNull(_game.ui.Button(_page, "Read", 0, 0, 300, 100, null, false, true).Node.GetComponent<ButtonFeel>());
        Assert.Null(_game.ui.Button(_page, "", 0, 0, 300, 100, null, false, true).Node.GetComponent<ButtonFeel>());
        Assert.NotNull(_game.ui.IconButton(_page, "ic_gear", 0, 0, 90, null).Node.GetComponent<ButtonFeel>());
    }

    /// <summary>
    /// The second tap comes 0.03 seconds after the first, while its action is still waiting. At
    /// 0.13 seconds the action has run once, and the single new sound shows that the dropped tap
    /// was silent too.
    /// </summary>
    [Fact]
    public void AClickRunsItsActionAfterABeatAndASecondClickMeanwhileIsDropped()
    {
        var runs = 0;
        var button = _game.ui.Button(_page, "Count", 100, 300, 400, 110, () => runs++, true, true);
        _f.Host.Step();
        var played = _f.Host.Audio.Plays.Count;

        _f.Host.Tap(button.Node);
        _f.Host.StepSeconds(0.03);
        _f.Host.Tap(button.Node);
        Assert.Equal(0, runs);
        _f.Host.StepSeconds(0.1);
        Assert.Equal(1, runs);
        Assert.Equal(played + 1, _f.Host.Audio.Plays.Count);
        Assert.Same(_game.ui.tapSound, _f.Host.Audio.Plays[^1].Clip);
    }

    [Fact]
    public void WithReducedMotionTheActionRunsWithoutTheWait()
    {
        _game.session.state.reduced = true;
        var runs = 0;
        var button = _game.ui.Button(_page, "Count", 100, 300, 400, 110, () => runs++, true, true);
        _f.Host.Step();
        _f.Host.Tap(button.Node);
        // No frame has run since the tap, so the action must have been called inside it.
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// The busy flag stays up for 0.2 seconds after the tap, longer than a button's wait, so the
    /// click would have run by then had it been kept. It is lowered before the second tap, which
    /// leaves the disabled state as the only thing that can stop that one.
    /// </summary>
    [Fact]
    public void ClicksAreDroppedWhileBusyAndADisabledButtonTakesNone()
    {
        var runs = 0;
        var button = _game.ui.Button(_page, "Count", 100, 300, 400, 110, () => runs++, true, true);
        var disabled = _game.ui.Button(_page, "Off", 100, 600, 400, 110, () => runs++, true, false);
        _f.Host.Step();
        _game.nav.busy = true;
        _f.Host.Tap(button.Node);
        _f.Host.StepSeconds(0.2);
        _game.nav.busy = false;
        _f.Host.Tap(disabled.Node);
        _f.Host.StepSeconds(0.2);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void HoldingAButtonSinksItAndReleasingOrDisablingRestoresIt()
    {
        var button = _game.ui.Button(_page, "Hold", 100, 300, 400, 100, null, false, true);
        _f.Host.Step();
        var origin = button.Node.AnchoredPosition;
        _f.Host.TouchDown(0, button.Node.ScreenCenter);
        _f.Host.StepSeconds(0.5);
        Assert.Equal(0.965f, button.Node.Scale.X, 3);
        // Shrinking by 3.5 percent around the top edge's side takes half of 3.5 units, 1.75, and
        // the press adds 4, so the button sits 5.75 lower.
        Assert.Equal(origin.Y - (0.035f * 100 / 2 + 4), button.Node.AnchoredPosition.Y, 2);
        Assert.True(PlateOf(button.Node).press > 0.99f);

        _f.Host.TouchUp(0);
        _f.Host.StepSeconds(1);
        Assert.Equal(1, button.Node.Scale.X, 3);
        Assert.Equal(origin.Y, button.Node.AnchoredPosition.Y, 2);

        _f.Host.TouchDown(0, button.Node.ScreenCenter);
        _f.Host.StepSeconds(0.2);
        // Disabling in the middle of a press restores scale, position and plate at once. No frame
        // follows, and the values are compared exactly, whereas a release eases back and is
        // compared within a tolerance.
        button.Node.GetComponent<ButtonFeel>()!.Enabled = false;
        Assert.Equal(Vector2.One, button.Node.Scale);
        Assert.Equal(origin, button.Node.AnchoredPosition);
        Assert.Equal(0, PlateOf(button.Node).press);
    }

    /// <summary>
    /// Colour picks the card and its node name: mint gives the tinted card, while coral gives a
    /// plain white one and is not used as a fill. At the full 1080 by H the panel becomes a flat
    /// backdrop, and there the colour is used as given.
    /// </summary>
    [Fact]
    public void PanelFormsFollowTheirSizeAndColour()
    {
        var mint = _game.ui.Panel(_page, 0, 0, 500, 300, Palette.Mint);
        Assert.Equal("panel_card_mint", mint.Name);
        Assert.Equal(Color.FromBytes(246, 240, 236), PlateOf(mint).top);
        var coral = _game.ui.Panel(_page, 0, 0, 500, 300, Palette.Coral);
        Assert.Equal("panel_card", coral.Name);
        Assert.Equal(Color.White, PlateOf(coral).Color);
        var full = _game.ui.Panel(_page, 0, 0, 1080, _game.nav.H, Palette.Coral);
        Assert.Equal("Backdrop", full.Name);
        Assert.Equal(Palette.Coral, full.GetComponent<EngineImage>()!.Color);
    }

    /// <summary>
    /// The fill is value * 600, held between 14 and the full track. So 0.001 would be 0.6 units but
    /// shows 14, and 1.5 stops at 600. Zero and below create no fill node at all.
    /// </summary>
    [Theory]
    [InlineData(0f, null)]
    [InlineData(-1f, null)]
    [InlineData(0.001f, 14f)]
    [InlineData(0.5f, 300f)]
    [InlineData(1.5f, 600f)]
    public void ProgressShowsAtLeastADotForAnyPositiveValue(float value, float? fill)
    {
        var holder = _game.ui.Node("holder", _page, 0, 0, 700, 50);
        _game.ui.Progress(holder, 20, 10, 600, value, "coral");
        var track = holder.FindChild("panel_progress")!;
        var bar = track.FindChild("panel_progress_fill");
        if (fill == null) Assert.Null(bar);
        else
        {
            Assert.Equal(fill.Value, bar!.Size.X, 3);
            Assert.Equal(Palette.Coral, PlateOf(bar).top);
        }
    }

    /// <summary>
    /// The picture is scaled by 0.5 to fill the width, which makes it 500 by 1000 and leaves 500 to
    /// crop. The first id cuts 12 percent of that, 60 units, from the top; the second cuts 250 from
    /// each end.
    /// </summary>
    [Theory]
    [InlineData("CG40-pier", 0.12f)]
    [InlineData("BG05-harbour-bookshop", 0.5f)]
    public void CoverCropsTallPicturesNearTheTopOrTheMiddle(string id, float k)
    {
        _f.Host.Resources.AddSprite("Art/" + id, 1000, 2000);
        var crop = _game.nav.Cover(_page, id, 0, 0, 500, 500);
        var picture = crop.FindChild(id)!;
        Assert.Equal(500, picture.Size.X, 3);
        Assert.Equal(1000, picture.Size.Y, 3);
        Assert.Equal((500 - 1000) * k, -picture.AnchoredPosition.Y, 3);
        Assert.NotNull(crop.GetComponent<Velisande.Engine.Effects.RectMask>());
    }

    /// <summary>
    /// The picture goes to the full-bleed scenery behind the page, so the page has to be switched
    /// off for it to be seen. Close must switch the page on again as well as remove the overlay.
    /// </summary>
    [Fact]
    public void AFullBleedCoverOnAnOverlayHidesThePageUntilItCloses()
    {
        _f.Host.Resources.AddSprite("Art/BG16-rooftop-garden", 1440, 3120);
        _game.nav.Modal("Over", 800, "KICKER");
        _game.nav.Cover(_game.nav.overlay!, "BG16-rooftop-garden", 0, 0, 1080, _game.nav.H);
        Assert.False(_game.nav.screen!.ActiveSelf);
        Assert.Equal("Art/BG16-rooftop-garden", _game.nav.fullBleed!.Sprite!.Path);
        _game.nav.Close();
        Assert.True(_game.nav.screen.ActiveSelf);
        Assert.Null(_game.nav.overlay);
    }

    [Fact]
    public void ArtIsLoadedOnceAndAMissingPictureIsRemembered()
    {
        Assert.Null(_game.ui.Art("BG99-nowhere"));
        Assert.Null(_game.ui.Art("BG99-nowhere"));
        // Both calls return null but only the first one asks the resources, so a failed lookup is
        // cached like a found one.
        Assert.Equal(1, _f.Host.Resources.SpriteRequests.Count(p => p == "Art/BG99-nowhere"));
    }

    /// <summary>
    /// The card is cut to H less 70 however tall it was asked to be. Its close button has no
    /// caption, hence the node name that ends after the colon, and the resting position is read
    /// only once the entry has finished.
    /// </summary>
    [Fact]
    public void AModalTallerThanTheScreenIsClamped()
    {
        var card = _game.nav.Modal("A long letter", 5000, "KICKER");
        Assert.Equal(_game.nav.H - 70, card.Size.Y, 3);
        Assert.NotNull(card.FindChild("Button: "));
        _f.Host.StepSeconds(0.4);
        Assert.Equal(-50, card.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// The lengths imply 22050 samples a second: 0.08 gives 1764 and 0.18 gives 3969. At 520 hertz
    /// a cycle is about 42 samples, so the first 100 hold two full swings and must come near the
    /// 0.12 peak, while the last 64 must be almost silent.
    /// </summary>
    [Fact]
    public void TonesAreSoftSinesThatFadeOut()
    {
        var tap = UiKit.ToneSamples(520, 0.08f);
        var match = UiKit.ToneSamples(880, 0.18f);
        Assert.Equal(1764, tap.Length);
        Assert.Equal(3969, match.Length);
        Assert.Equal(0, tap[0]);
        Assert.True(tap.Max(MathF.Abs) <= 0.12f);
        Assert.True(tap.Take(100).Max(MathF.Abs) > 0.1f);
        Assert.True(tap.Skip(1700).Max(MathF.Abs) < 0.005f);
        Assert.Equal(1764, _game.ui.tapSound.SampleCount);
    }

    [Fact]
    public void MutedTonesPlayNothing()
    {
        var before = _f.Host.Audio.Plays.Count;
        _game.session.state.muted = true;
        _game.ui.PlayTone(true);
        Assert.Equal(before, _f.Host.Audio.Plays.Count);
        _game.session.state.muted = false;
        // The same call after unmuting does play, which shows that the silence before came from
        // the setting.
        _game.ui.PlayTone(true);
        Assert.Same(_game.ui.matchSound, _f.Host.Audio.Plays[^1].Clip);
    }

    /// <summary>
    /// The card starts 24 units below its place and fully transparent, then settles at -200 and
    /// switches its component off. With reduced motion it is opaque as soon as Begin returns and in
    /// place after one frame.
    /// </summary>
    [Fact]
    public void ModalFeelRisesIntoPlaceUnlessMotionIsReduced()
    {
        var node = _game.ui.Node("card", _page, 0, 200, 300, 300);
        var feel = node.AddComponent(new ModalFeel());
        feel.Begin(false);
        Assert.Equal(-224, node.AnchoredPosition.Y, 3);
        Assert.Equal(0, node.GetComponent<Velisande.Engine.Effects.FadeGroup>()!.Alpha);
        _f.Host.StepSeconds(0.3);
        Assert.Equal(-200, node.AnchoredPosition.Y, 3);
        Assert.Equal(1, node.GetComponent<Velisande.Engine.Effects.FadeGroup>()!.Alpha);
        Assert.False(feel.Enabled);

        var calm = _game.ui.Node("calm", _page, 0, 200, 300, 300);
        calm.AddComponent(new ModalFeel()).Begin(true);
        Assert.Equal(1, calm.GetComponent<Velisande.Engine.Effects.FadeGroup>()!.Alpha);
        _f.Host.Step();
        Assert.Equal(-200, calm.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// The id alone chooses the class: scrims, dots and progress pieces are generated, and an ic_
    /// name gives a glyph, coral when active and ink otherwise. Without that prefix "heart" is
    /// treated as a picture. The casts fail the test if another class comes back.
    /// </summary>
    [Fact]
    public void ImagesPickAGeneratedGraphicByTheirId()
    {
        Assert.IsType<AiryScrim>(_game.ui.Image(_page, "scrim_top_paper", 0, 0, 10, 10, false));
        Assert.True(((AiryScrim)_game.ui.Image(_page, "scrim_top_paper", 0, 0, 10, 10, false)).flip);
        Assert.Equal(Palette.Blue, ((PolishedPlate)_game.ui.Image(_page, "dot_active", 0, 0, 10, 10, false)).top);
        Assert.Equal(Color.FromBytes(225, 232, 249), ((PolishedPlate)_game.ui.Image(_page, "progress_other", 0, 0, 10, 10, false)).top);
        Assert.Equal(Palette.Coral, _game.ui.Image(_page, "ic_heart_active", 0, 0, 10, 10, true).Color);
        Assert.Equal(Palette.Ink, _game.ui.Image(_page, "ic_heart", 0, 0, 10, 10, true).Color);
        var sprite = Assert.IsType<EngineImage>(_game.ui.Image(_page, "heart", 0, 0, 10, 10, true));
        Assert.True(sprite.PreserveAspect);
        Assert.False(sprite.TapTarget);
    }

    /// <summary>
    /// The session returns the written name, here Chloe, because the change to Rachel happens only
    /// when a label's text is built. An id that is not known also yields Chloe.
    /// </summary>
    [Fact]
    public void FirstNamesAreTheFirstWordOfTheWrittenName()
    {
        Assert.Equal("Chloe", _game.session.First("chloe"));
        Assert.Equal("Chloe", _game.session.First("nobody"));
    }
}
