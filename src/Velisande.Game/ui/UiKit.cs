using System.Collections;
using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Services;
using Velisande.Engine.Text;

namespace Velisande.Game;

/// <summary>
/// The interface kit: fonts, the sprite cache, the tones, the reduced-motion flag, the tap gate, and the widget and
/// motion builders every screen builds with. It knows no screen and no page.
/// </summary>
public sealed partial class UiKit
{
    private readonly Host host;
    private readonly IResources resources;
    private readonly Session session;

    /// <summary>The node the kit's own routines (a button's action beat) run on.</summary>
    private readonly Node runner;

    /// <summary>Sprites by id, remembered also when the load found nothing.</summary>
    public readonly Dictionary<string, Sprite?> art = new(StringComparer.Ordinal);

    /// <summary>Decides whether a button's tap runs.</summary>
    public readonly TapGate gate = new();

    /// <summary>The keyboard's focus ring and what the keys press.</summary>
    public readonly KeyFocus keys;

    public readonly Font? font;
    public readonly Font? displayFont;
    public readonly Font? actionFont;

    /// <summary>Usable height of the safe area in canvas units; the navigator keeps it current.</summary>
    public float H = 2200;

    /// <summary>Loads the three fonts and makes the tones.</summary>
    public UiKit(Host host, Session session, Node runner)
    {
        this.host = host;
        resources = host.Services.Resources;
        this.session = session;
        this.runner = runner;
        keys = new KeyFocus(this);
        font = LoadFont("Fonts/Body");
        displayFont = LoadFont("Fonts/Display") ?? font;
        actionFont = LoadFont("Fonts/Action") ?? font;
        font ??= displayFont ?? actionFont;
        displayFont ??= font;
        actionFont ??= font;
        if (font == null) throw new AuthoredDataException("no usable font: Fonts/Body, Fonts/Display and Fonts/Action are all missing or damaged; reinstalling the game mends it");
        CheckArt();
        sound = host.Services.Audio;
        tapSound = Tone(520, 0.08f);
        matchSound = Tone(880, 0.18f);
    }

    /// <summary>The player's reduced-motion setting, read from the record each time.</summary>
    public bool Reduced => session.state.reduced;

    /// <summary>Seconds since the last frame, unscaled.</summary>
    public float DeltaTime => host.Time.UnscaledDeltaTime;

    /// <summary>The sprite "Art/" + id, loaded once; a missing one is remembered as missing.</summary>
    public Sprite? Art(string id)
    {
        if (art.TryGetValue(id, out var sprite)) return sprite;
        sprite = resources.Sprite("Art/" + id);
        if (sprite == null) MissingArt(id);
        art[id] = sprite;
        return sprite;
    }

    /// <summary>Asks for the picture to be made ready now, so the page that shows it next does not wait for it.</summary>
    public void Preload(string id) => resources.Preload(Art(id));

    /// <summary>Runs a button's action one short beat after the tap, so the press is seen first.</summary>
    public IEnumerator ActionBeat(Action? action)
    {
        gate.actionPending = true;
        if (!Reduced) yield return new WaitSeconds(0.075);
        gate.actionPending = false;
        if (gate.busy) yield break;
        action?.Invoke();
    }

    private Font? LoadFont(string path)
    {
        try
        {
            var loaded = resources.Font(path);
            if (loaded == null) host.Services.Log.Warning("Font " + path + ": missing");
            return loaded;
        }
        catch (Exception e)
        {
            host.Services.Log.Warning("Font " + path + ": " + e.Message);
            return null;
        }
    }
}
