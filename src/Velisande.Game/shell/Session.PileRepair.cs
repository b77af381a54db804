namespace Velisande.Game;

public sealed partial class Session
{
    partial void RepairLoadedPile()
    {
        if (state.game != null && !state.game.Valid()) state.game = null;
        NormalizeReviewPile();
    }

    /// <summary>Regenerates a saved pile of the current level that the current generator did not make.</summary>
    public void NormalizeReviewPile() => state.NormalizePuzzle(data);
}
