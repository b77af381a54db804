namespace Velisande.Game;

public sealed partial class Save
{
    /// <summary>Most lives a player can hold.</summary>
    public const int MostLives = 5;

    /// <summary>Seconds for one life to come back.</summary>
    public const int LifeSeconds = 1800;

    /// <summary>Brings lives and the time of the next life up to the given UTC second.</summary>
    public void Regen(long now)
    {
        if (lives >= MostLives)
        {
            regenAt = 0;
            return;
        }
        if (regenAt == 0) regenAt = now + LifeSeconds;
        while (lives < MostLives && now >= regenAt)
        {
            lives += 1;
            regenAt += LifeSeconds;
        }
        if (lives >= MostLives) regenAt = 0;
    }
}
