namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>True once the start found no pictures at all; single missing ones are then not named again.</summary>
    private bool artAllMissing;

    private readonly HashSet<string> artMissing = new(StringComparer.Ordinal);

    /// <summary>At start: when not even the first tile face has a picture, the whole Art folder is gone; one warning says so.</summary>
    private void CheckArt()
    {
        var probe = "tile_" + Faces[0];
        if (services.Resources.Sprite("Art/" + probe) != null) return;
        artAllMissing = true;
        services.Log.Warning("Art: the game's pictures are missing (no Art/" + probe + "); it draws without them; reinstalling the game mends it");
    }

    /// <summary>A sprite the page asked for has no picture: named once in the log, drawn as a plain shape.</summary>
    private void MissingArt(string id)
    {
        if (artAllMissing || !artMissing.Add(id)) return;
        services.Log.Warning("Art: no picture for " + id + "; it is drawn without one");
    }
}
