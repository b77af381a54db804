namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>Faults written to the log in full; later ones of a run that keeps failing are counted only.</summary>
    private const int FaultsLogged = 5;

    private int faults;

    /// <summary>
    /// A frame threw (the shipped game only; tests fail instead): the fault and its stack go to the log,
    /// the record is stored when it still passes its check, and the apology page replaces whatever was
    /// on screen, with its way back to the company page.
    /// </summary>
    public void FrameFault(Exception e)
    {
        faults++;
        if (faults <= FaultsLogged) services.Log.Warning("Frame fault: " + e);
        if (faults > 1 && screen?.Name == ApologyPage.NodeName) return;
        var sound = false;
        try
        {
            sound = state.Valid();
        }
        catch (Exception check)
        {
            services.Log.Warning("Frame fault: the record cannot be checked: " + check.Message);
        }
        if (sound) Store();
        else services.Log.Warning("Frame fault: the record in memory fails its check; the file on disk is kept");

        gameNode.StopRoutines();
        busy = false;
        layoutChanging = false;
        toolAnimating = false;
        picksWaiting.Clear();
        try
        {
            Close();
        }
        catch (Exception close)
        {
            services.Log.Warning("Frame fault: closing the overlay: " + close.Message);
            overlay?.Destroy();
            overlay = null;
        }
        screen?.Destroy();
        screen = ApologyPage.Build(this, safe!, layoutWidth, H, () =>
        {
            faults = 0;
            Show("company");
        });
        page = "apology";
    }
}
