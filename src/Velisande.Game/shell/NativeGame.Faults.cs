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
        var log = host.Services.Log;
        faults++;
        if (faults <= FaultsLogged) log.Warning("Frame fault: " + e);
        if (faults > 1 && nav.page == Page.Apology) return;
        var sound = false;
        try
        {
            sound = session.state.Valid(session.data);
        }
        catch (Exception check)
        {
            log.Warning("Frame fault: the record cannot be checked: " + check.Message);
        }
        if (sound) session.Store();
        else log.Warning("Frame fault: the record in memory fails its check; the file on disk is kept");

        gameNode.StopRoutines();
        nav.busy = false;
        nav.layoutChanging = false;
        play.toolAnimating = false;
        play.picksWaiting.Clear();
        try
        {
            nav.Close();
        }
        catch (Exception close)
        {
            log.Warning("Frame fault: closing the overlay: " + close.Message);
            nav.overlay?.Destroy();
            nav.overlay = null;
        }
        // The record was stored above when it was sound; an unsound one must not reach the disk with the page change.
        nav.ShowNow(Page.Apology, store: false);
    }
}
