using System.Collections;
using Velisande.Engine;
using Velisande.Engine.Effects;

namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>The line that tells the player, once each time writing starts to fail, that progress is not reaching the disk.</summary>
    public const string SaveFailedNotice = "Progress can't be saved right now. Play on: we'll keep trying.";

    /// <summary>Shows the notice when the save store reports that writing has started to fail; called every frame.</summary>
    public void TellIfSavingFails()
    {
        if (saveStore == null || canvasNode == null || !saveStore.TakeFailureNotice()) return;
        gameNode.StartRoutine(SaveNotice());
    }

    /// <summary>A dark strip below the page's header that fades in, stays four seconds and fades out; it never takes a tap.</summary>
    private IEnumerator SaveNotice()
    {
        var notice = Surface(canvasNode!, "panel_notice", 60, 190, 960, 150);
        notice.Name = "Save notice";
        if (notice.GetComponent<PolishedPlate>() is { } plate)
        {
            plate.TapTarget = false;
            plate.Fill(Color.FromBytes(52, 38, 48));
            plate.SetDirty();
        }
        var fade = notice.AddComponent(new FadeGroup { BlocksTaps = false, Alpha = 0 });
        var words = Text(notice, SaveFailedNotice, 36, 10, 888, 130, 38, Color.White, 4);
        words.Font = actionFont;
        var t = 0f;
        while (!notice.IsDestroyed && t < 4.6f)
        {
            fade.Alpha = t < 4.2f ? Math.Clamp(t / 0.2f, 0, 1) : (4.6f - t) / 0.4f;
            yield return null;
            t += host.Time.UnscaledDeltaTime;
        }
        if (!notice.IsDestroyed) notice.Destroy();
    }
}
