using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Text;
using EngineImage = Velisande.Engine.Graphics.Image;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>Tint of a figure that is not speaking in the beat: a cooler shade, fully opaque, so no scenery shows through a person.</summary>
    public static readonly Color ListenerTint = new(0.82f, 0.87f, 0.85f, 1f);

    private List<SceneBeat> sceneBeats = new();
    private int sceneAt;
    private string sceneFinal = "";
    private bool sceneAdvancing;
    private Action? sceneFinished;

    /// <summary>Index of the beat on screen in the scene being shown.</summary>
    public int SceneAt => sceneAt;

    /// <summary>Shows a scene beat by beat on a full-screen overlay; after the last beat runs the caller's action.</summary>
    public void PresentBeats(List<SceneBeat> beats, string finalLabel, Action? finished)
    {
        Close();
        overlay = Panel(safe!, 0, 0, 1080, H, Paper);
        sceneBeats = beats;
        sceneFinal = finalLabel;
        sceneFinished = finished;
        sceneAt = 0;
        sceneAdvancing = false;
        if (beats.Count == 0)
        {
            // Nothing to show: the caller goes on at once.
            sceneAdvancing = true;
            Close();
            finished?.Invoke();
            return;
        }
        DrawBeat();
        PlayTone(false);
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
        var host = overlay!;
        Clear(host);
        var b = sceneBeats[sceneAt];
        var last = sceneAt == sceneBeats.Count - 1;

        Cover(host, b.background ?? "", 0, 0, 1080, H);
        PlaySceneVoice(b.audio);

        var people = BeatPeople(b);
        for (var k = 0; k < people.Count; k++)
        {
            var id = people[k];
            var (x, width) = BeatPlacement(k, people.Count);
            var figure = Standee(host, id, x, 205, width, BeatExpression(b, people, id));
            if (figure == null) continue;
            if (b.speaker != "ethan" && b.speaker != id) figure.Graphic!.Color = ListenerTint;
            if (!state.reduced) figure.AddComponent(new LivingPortrait());
        }

        var scrim = (AiryScrim)Image(host, "scrim_bottom_ivory", 0, H - 1040, 1080, 1040, false);
        TopVeil(host);

        var heading = Node("Scene heading", host, 28, 20, 1024, 154);
        Text(heading, (state.JourneyRunning ? "REPLAY LEVEL " : "AFTER LEVEL ") + state.cleared + " · SCENE " + (sceneAt + 1) + " / " + sceneBeats.Count,
            32, 15, 960, 45, 34, Muted, 4);
        Heading(heading, b.title, 25, 72, 974, 65, 46, 4);

        var size = DialogueSize;
        var h = MeasureLine(b.line, size) + 15;
        var p = MathF.Min(H - 680, MathF.Max(650, h + 330));
        scrim.Node.AnchoredPosition = new Vector2(0, -(H - p - 390));
        scrim.Node.Size = new Vector2(1080, p + 390);
        scrim.fadeEnd = 530 / (p + 390);
        scrim.SetDirty();

        var panel = Node("Cinematic dialogue", host, 28, H - p - 24, 1024, p);
        var speaker = Text(panel, b.speaker == "ethan" ? "ETHAN · INNER VOICE" : (data.Person(b.speaker).name ?? "").ToUpperInvariant(),
            38, 25, 948, 54, 38, Ink, 0);
        speaker.Font = actionFont;
        Rule(panel, 38, 99, 948);

        var content = Scroll(panel, 38, 128, 948, p - 315, MathF.Max(h, p - 315));
        var words = Text(content, b.line, 0, 0, 928, h, size, Ink, 0);
        words.LineSpacing = DialogueLayout.LineSpacing;

        var motion = host.GetComponent<StoryMotion>() ?? host.AddComponent(new StoryMotion());
        motion.Begin(fullBleed?.Node, null, panel, words, b.line, state.reduced);
        motion.shot = b.shot;

        var reveal = Node("Reveal this scene", content, 0, 0, 928, h);
        reveal.AddComponent(new EngineImage { Color = Color.Clear });
        reveal.AddComponent(new EngineButton()).Clicked += motion.Reveal;

        Button(panel, last ? sceneFinal : "Continue", 28, p - 167, 968, 100, AdvanceBeat, true, true);
        var journey = state.JourneyRunning;
        var leave = Button(panel, journey ? "Save replay & view map" : "Back to company", 28, p - 59, 968, 52, () =>
        {
            StopSceneVoice();
            Show(journey ? "story" : "company");
        }, false, true);
        leave.Node.GetComponent<PolishedPlate>()!.Color = Color.Clear;
    }

    /// <summary>The height a dialogue line needs at the dialogue width, measured once with a label that is thrown away.</summary>
    private float MeasureLine(string? line, int size)
    {
        var probe = Text(overlay!, line, 0, 0, 928, 0, size, Ink, 0);
        probe.LineSpacing = DialogueLayout.LineSpacing;
        probe.Node.SetActive(false);
        var h = probe.PreferredHeight(928);
        probe.Node.Destroy();
        return h;
    }

    private void AdvanceBeat()
    {
        if (sceneAdvancing || overlay == null) return;
        var motion = overlay.GetComponent<StoryMotion>();
        if (motion != null && motion.RevealIfTyping()) return;
        if (sceneAt + 1 < sceneBeats.Count)
        {
            sceneAt += 1;
            PlayTone(false);
            DrawBeat();
            return;
        }
        sceneAdvancing = true;
        StopSceneVoice();
        Close();
        sceneFinished?.Invoke();
    }

    /// <summary>The story scene of the last won level, with the crossroad's lines when a choice follows.</summary>
    public void ReadEnsemble()
    {
        if (!state.StoryReady)
        {
            Continue();
            return;
        }
        var level = state.cleared;
        var beats = Book.Beats(data, state, level);
        var cross = Book.IsCross(level);
        if (cross)
        {
            var cast = Book.CrossCast(level, state.activeLead);
            var crossroad = Book.Crossroad(level);
            SceneBeat Line(string? line, int shot, string audio) => new()
            {
                title = crossroad.title,
                background = crossroad.background,
                cast = new List<string?>(cast),
                speaker = "ethan",
                line = line,
                shot = shot,
                audio = audio,
            };
            beats.Add(Line(crossroad.setup, 0, Book.ChoiceVoice(level, "setup")));
            foreach (var id in cast) beats.Add(Line(Book.Option(level, id).offer, 1, Book.ChoiceVoice(level, id + "-offer")));
            beats.Add(Line(crossroad.question, 3, Book.ChoiceVoice(level, "question")));
        }
        PresentBeats(beats, cross ? "Make my choice" : "Next · Level " + state.level, () =>
        {
            if (!state.CompleteBeat(data)) return;
            Store();
            Log("orvelle-scene " + level + " " + state.activeLead);
            Continue();
        });
    }

    /// <summary>Plays the voice clip of a beat, when sound is on and the clip exists.</summary>
    public void PlaySceneVoice(string? key)
    {
        StopSceneVoice();
        if (state.muted || string.IsNullOrEmpty(key)) return;
        var clip = sound.LoadClip("SceneAudio/" + key);
        if (clip == null) return;
        sceneVoice ??= sound.CreateVoice();
        sceneVoice.Play(clip);
    }
}
