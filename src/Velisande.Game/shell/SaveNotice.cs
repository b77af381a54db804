using System.Collections;
using Velisande.Engine;
using Velisande.Engine.Effects;

namespace Velisande.Game;

/// <summary>The line that tells the player, once each time writing starts to fail, that progress is not reaching the disk.</summary>
public sealed class SaveNotice : GameScreen
{
    /// <summary>What the notice says.</summary>
    public const string Text = "Progress can't be saved right now. Play on: we'll keep trying.";

    private readonly Node owner;

    public SaveNotice(Session session, Navigator nav, UiKit ui, Node owner) : base(session, nav, ui) => this.owner = owner;

    /// <summary>Shows the notice when the save store reports that writing has started to fail; called every frame.</summary>
    public void TellIfSavingFails()
    {
        if (!session.Storage.TakeFailureNotice()) return;
        owner.StartRoutine(Show());
    }

    /// <summary>A dark strip below the page's header that fades in, stays four seconds and fades out; it never takes a tap.</summary>
    private IEnumerator Show()
    {
        var notice = ui.Surface(nav.canvasNode, "panel_notice", 60, 190, 960, 150);
        notice.Name = "Save notice";
        if (notice.GetComponent<PolishedPlate>() is { } plate)
        {
            plate.TapTarget = false;
            plate.Fill(Palette.NoticeStrip);
            plate.SetDirty();
        }
        var fade = notice.AddComponent(new FadeGroup { BlocksTaps = false, Alpha = 0 });
        var words = ui.Text(notice, Text, 36, 10, 888, 130, 38, Color.White, 4);
        words.Font = ui.actionFont;
        var t = 0f;
        while (!notice.IsDestroyed && t < 4.6f)
        {
            fade.Alpha = t < 4.2f ? Math.Clamp(t / 0.2f, 0, 1) : (4.6f - t) / 0.4f;
            yield return null;
            t += owner.Host!.Time.UnscaledDeltaTime;
        }
        if (!notice.IsDestroyed) notice.Destroy();
    }
}
