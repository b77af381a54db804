namespace Velisande.Game;

public sealed partial class UiKit
{
    /// <summary>True once the start found no pictures at all; single missing ones are then not named again.</summary>
    private bool artAllMissing;

    private readonly HashSet<string> artMissing = new(StringComparer.Ordinal);

    /// <summary>At start: when not even the first tile face has a picture, the whole Art folder is gone; one warning says so.</summary>
    private void CheckArt()
    {
        var probe = TileFaces.Sprite(0);
        if (resources.Sprite("Art/" + probe) != null) return;
        artAllMissing = true;
        host.Services.Log.Warning("Art: the game's pictures are missing (no Art/" + probe + "); it draws without them; reinstalling the game mends it");
    }

    /// <summary>A sprite the page asked for has no picture: named once in the log, drawn as a plain shape.</summary>
    private void MissingArt(string id)
    {
        if (artAllMissing || !artMissing.Add(id)) return;
        host.Services.Log.Warning("Art: no picture for " + id + "; it is drawn without one");
    }
}
