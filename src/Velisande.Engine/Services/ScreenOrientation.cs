namespace Velisande.Engine.Services;

/// <summary>The display shape the game asks for.</summary>
public enum ScreenOrientation
{
    Portrait,

    /// <summary>Landscape, turned to the left.</summary>
    Landscape,
}
