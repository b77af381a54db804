namespace Velisande.Game;

// The single-scene overlay and the personal moments, for every screen that tells one scene.
public sealed partial class NativeGame
{
    /// <summary>
    /// Shows one scene over the current page: a person (or <see cref="SceneScreen.Prologue"/>) before a scenery, a
    /// title, a text typed out page by page, a main button that runs <paramref name="next"/> after the last page and
    /// a quieter second button that runs <paramref name="alternate"/> (none: "Back to company" and the company page).
    /// </summary>
    public void Scene(string? title, string lead, string? line, string button, Action? next,
        string? second = null, Action? alternate = null, string? background = null, string? voice = null) =>
        sceneScreen.Show(title, lead, line, button, next, second, alternate, background, voice);

    /// <summary>
    /// A personal moment of a person (by cast index) at a stage (0 to 2), once it is unlocked. Its end opens her due
    /// confession, else her profile; leaving it opens her profile.
    /// </summary>
    public void Moment(int person, int stage) => moments.Open(person, stage);
}
