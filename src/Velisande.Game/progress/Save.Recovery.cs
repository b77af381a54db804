namespace Velisande.Game;

public sealed partial class Save
{
    /// <summary>After a loss: undoes the last pick (spending an Undo) or returns three tray tiles (spending 80 coins), and gives back the attempt's life.</summary>
    /// <remarks>Nothing is spent when the pile cannot do it; tools and rescues are free during a journey.</remarks>
    public bool Recover(bool paid)
    {
        if (game == null || !CanPayRecovery(paid)) return false;
        if (paid)
        {
            if (!game.Rescue()) return false;
            if (!JourneyRunning) coins -= RescuePrice;
        }
        else
        {
            if (!game.Undo()) return false;
            if (!JourneyRunning) tools[0] -= 1;
        }
        if (lifeCharged && !replay && !JourneyRunning) lives = Math.Min(MostLives, lives + 1);
        lifeCharged = false;
        return true;
    }
}
