using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Services;
using Velisande.Engine.Text;
using EngineImage = Velisande.Engine.Graphics.Image;
using EngineButton = Velisande.Engine.Input.Button;
using EngineScrollView = Velisande.Engine.Input.ScrollView;

namespace Velisande.Game;

/// <summary>
/// The scene player: a scene shown beat by beat on a full-screen overlay, with figures, the typed line and its voice.
/// Every line shown goes into the run's dialogue history and the player's read lines; the scene's pace
/// (<see cref="ReadingPace"/>) lets lines go on by themselves or skips those read before, and H or the wheel opens the
/// history over it (<see cref="HistoryKeys"/>). The single-scene overlay shares all of this through
/// <see cref="Reading"/> and <see cref="ShowLine"/>.
/// </summary>
public sealed class ScenePlayer : GameScreen
{
    /// <summary>Tint of a figure that is not speaking in the beat: a cooler shade, fully opaque, so no scenery shows through a person.</summary>
    public static readonly Color ListenerTint = new(0.82f, 0.87f, 0.85f, 1f);

    private List<SceneBeat> sceneBeats = new();
    private int sceneAt;
    private string sceneFinal = "";
    private bool sceneAdvancing;
    private Action? sceneFinished;

    /// <summary>The voice of the scene being read, when one plays.</summary>
    public IAudioVoice? sceneVoice;

    /// <summary>The quiet button under the scene: leaves it for the story map (true, in a journey) or the company page.</summary>
    public Action<bool>? Left;

    /// <summary>The dialogue history laid over a scene.</summary>
    public readonly DialogueHistoryScreen history;

    public ScenePlayer(Session session, Navigator nav, UiKit ui) : base(session, nav, ui)
    {
        history = new DialogueHistoryScreen(session, nav, ui);
        nav.Closing += StopSceneVoice;
        nav.Closing += session.KeepReadLines;
        nav.HistoryBack = history.Close;
    }

    /// <summary>
    /// The pace of a scene's overlay, made on first use with the history's keys: it drives the scene's own advance,
    /// waits while the history is open, a tap's action is pending or the game is busy, and lets a playing voice end.
    /// While the history is open the beat's motion and typing hold still too.
    /// </summary>
    public ReadingPace Reading(Node overlay, StoryMotion motion, Action advance)
    {
        var pace = overlay.GetComponent<ReadingPace>() ?? overlay.AddComponent(new ReadingPace());
        pace.Attach(motion, advance, session.reading, () => history.IsOpen || ui.gate.Closed, () => sceneVoice?.IsPlaying == true);
        if (overlay.GetComponent<HistoryKeys>() == null) overlay.AddComponent(new HistoryKeys(history, ui.gate));
        motion.held = () => history.IsOpen;
        return pace;
    }

    /// <summary>
    /// A line is on screen: it joins the history under its caption, and the pace learns whether it was read before
    /// (<paramref name="read"/>: the line as the read lines know it, by speaker id and authored text) and whether it
    /// is the last of its scene, where the pace stops. <paramref name="markRead"/> false leaves it unread for now.
    /// </summary>
    public void ShowLine(ReadingPace pace, string caption, string? shown, string? speaker, string? read, bool last, bool markRead = true)
    {
        var text = CastNames.Text(shown);
        session.history.Add(caption, text);
        var before = markRead ? session.readLines.See(speaker, read) : session.readLines.Contains(speaker, read);
        pace.Line(text, before, last);
    }

    /// <summary>Index of the beat on screen in the scene being shown.</summary>
    public int SceneAt => sceneAt;

    /// <summary>Shows a scene beat by beat on a full-screen overlay; after the last beat runs the caller's action.</summary>
    public void PresentBeats(List<SceneBeat> beats, string finalLabel, Action? finished)
    {
        nav.OpenOverlay(false);
        sceneBeats = beats;
        sceneFinal = finalLabel;
        sceneFinished = finished;
        sceneAt = 0;
        sceneAdvancing = false;
        if (beats.Count == 0)
        {
            // Nothing to show: the caller goes on at once.
            sceneAdvancing = true;
            nav.Close();
            finished?.Invoke();
            return;
        }
        DrawBeat();
        ui.PlayTone(false);
    }

    /// <summary>The people a beat shows: ids of the content's cast, each once, at most four.</summary>
    public List<string> BeatPeople(SceneBeat beat)
    {
        var people = new List<string>(4);
        if (beat.cast == null || data.cast == null) return people;
        foreach (var id in beat.cast)
        {
            if (people.Count == 4) break;
            if (id == null || people.Contains(id)) continue;
            if (data.cast.Any(c => c != null && string.Equals(c.id, id, StringComparison.Ordinal))) people.Add(id);
        }
        return people;
    }

    /// <summary>The expression a person shows in a beat: the beat's own for the person in focus (the speaker,
    /// or the only person shown while the narrator speaks), nothing for everyone else.</summary>
    public static string? BeatExpression(SceneBeat beat, List<string> people, string id)
    {
        if (string.IsNullOrEmpty(beat.expression)) return null;
        var focus = people.Contains(beat.speaker ?? "") ? beat.speaker : people.Count == 1 ? people[0] : null;
        return focus == id ? beat.expression : null;
    }

    /// <summary>Where person k of n stands in a beat, and how wide.</summary>
    public static (float X, float Width) BeatPlacement(int k, int n) => n switch
    {
        1 => (130, 790),
        2 => (k == 0 ? -68 : 478, 665),
        3 => (340 * k - 130, 520),
        _ => (260 * k - 130, 520),
    };

    /// <summary>The dialogue text size for the larger-dialogue setting.</summary>
    public int DialogueSize => state.largeText ? DialogueLayout.LargeSize : DialogueLayout.StandardSize;

    private void DrawBeat()
    {
        var host = nav.overlay!;
        UiKit.Clear(host);
        var b = sceneBeats[sceneAt];
        var last = sceneAt == sceneBeats.Count - 1;

        nav.Cover(host, b.background ?? "", 0, 0, 1080, H);
        PlaySceneVoice(b.audio);

        var people = BeatPeople(b);
        for (var k = 0; k < people.Count; k++)
        {
            var id = people[k];
            var (x, width) = BeatPlacement(k, people.Count);
            var figure = ui.Standee(host, id, x, 205, width, BeatExpression(b, people, id));
            if (figure == null) continue;
            if (b.speaker != "ethan" && b.speaker != id) figure.Graphic!.Color = ListenerTint;
            if (!ui.Reduced) figure.AddComponent(new LivingPortrait());
        }

        var scrim = (AiryScrim)ui.Image(host, "scrim_bottom_ivory", 0, H - 1040, 1080, 1040, false);
        ui.TopVeil(host);

        var heading = ui.Node("Scene heading", host, 28, 20, 1024, 154);
        ui.Text(heading, (state.JourneyRunning ? "REPLAY LEVEL " : "AFTER LEVEL ") + state.cleared + " · SCENE " + (sceneAt + 1) + " / " + sceneBeats.Count,
            32, 15, 960, 45, 34, Palette.Muted, 4);
        ui.Heading(heading, b.title, 25, 72, 974, 65, 46, 4);

        var size = DialogueSize;
        var h = MeasureLine(b.line, size) + 15;
        var p = MathF.Min(H - 680, MathF.Max(650, h + 330));
        scrim.Node.AnchoredPosition = new Vector2(0, -(H - p - 390));
        scrim.Node.Size = new Vector2(1080, p + 390);
        scrim.fadeEnd = 530 / (p + 390);
        scrim.SetDirty();

        var panel = ui.Node("Cinematic dialogue", host, 28, H - p - 24, 1024, p);
        var speaker = ui.Text(panel, ShownNames.SpeakerCaption(data, b.speaker), 38, 25, 948, 54, 38, Palette.Ink, 0);
        speaker.Font = ui.actionFont;
        ui.Rule(panel, 38, 99, 948);

        var content = ui.Scroll(panel, 38, 128, 948, p - 315, MathF.Max(h, p - 315));
        var words = ui.Text(content, b.line, 0, 0, 928, h, size, Palette.Ink, 0);
        words.LineSpacing = DialogueLayout.LineSpacing;

        var motion = host.GetComponent<StoryMotion>() ?? host.AddComponent(new StoryMotion());
        motion.Begin(nav.fullBleed?.Node, null, panel, words, b.line, ui.Reduced);
        motion.shot = b.shot;
        ShowLine(Reading(host, motion, AdvanceBeat), speaker.Text, b.line, b.speaker, b.line, last);
        if (content.Parent!.Parent!.GetComponent<EngineScrollView>() is { } lineScroll) host.GetComponent<HistoryKeys>()?.Watch(lineScroll);

        var reveal = ui.Node("Reveal this scene", content, 0, 0, 928, h);
        reveal.AddComponent(new EngineImage { Color = Color.Clear });
        reveal.AddComponent(new EngineButton()).Clicked += motion.Reveal;

        ui.Button(panel, last ? sceneFinal : "Continue", 28, p - 167, 968, 100, AdvanceBeat, true, true);
        // Space, Enter and the right arrow press Continue, as a tap on it does.
        KeyMap.On(host).advance = true;
        var journey = state.JourneyRunning;
        var leave = ui.Button(panel, journey ? "Save replay & view map" : "Back to company", 28, p - 59, 968, 52, () =>
        {
            StopSceneVoice();
            Left?.Invoke(journey);
        }, false, true);
        leave.Node.GetComponent<PolishedPlate>()!.Color = Color.Clear;
    }

    /// <summary>The height a dialogue line needs at the dialogue width, measured once with a label that is thrown away.</summary>
    private float MeasureLine(string? line, int size)
    {
        var probe = ui.Text(nav.overlay!, line, 0, 0, 928, 0, size, Palette.Ink, 0);
        probe.LineSpacing = DialogueLayout.LineSpacing;
        probe.Node.SetActive(false);
        var h = probe.PreferredHeight(928);
        probe.Node.Destroy();
        return h;
    }

    private void AdvanceBeat()
    {
        // Nothing moves the scene on beneath the history, whatever key or tap asks.
        if (sceneAdvancing || nav.overlay == null || history.IsOpen) return;
        var motion = nav.overlay.GetComponent<StoryMotion>();
        if (motion != null && motion.RevealIfTyping()) return;
        if (sceneAt + 1 < sceneBeats.Count)
        {
            sceneAt += 1;
            ui.PlayTone(false);
            DrawBeat();
            return;
        }
        sceneAdvancing = true;
        StopSceneVoice();
        nav.Close();
        sceneFinished?.Invoke();
    }

    /// <summary>Plays the voice clip of a beat, when sound is on and the clip exists.</summary>
    public void PlaySceneVoice(string? key)
    {
        StopSceneVoice();
        if (state.muted || string.IsNullOrEmpty(key)) return;
        var clip = ui.sound.LoadClip("SceneAudio/" + key);
        if (clip == null) return;
        sceneVoice ??= ui.sound.CreateVoice();
        sceneVoice.Play(clip);
    }

    /// <summary>Stops the voice of the scene being read.</summary>
    public void StopSceneVoice() => sceneVoice?.Stop();
}
