using Velisande.Engine.Services;

namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>The voice of the scene being read, when one plays.</summary>
    public IAudioVoice? sceneVoice;

    /// <summary>The play page's tile views by tile id; emptied whenever a page is built.</summary>
    public readonly Dictionary<int, Velisande.Engine.Node> tileViews = new();

    /// <summary>Stops the voice of the scene being read.</summary>
    public void StopSceneVoice() => sceneVoice?.Stop();

    private void ForgetTileViews() => tileViews.Clear();
}
