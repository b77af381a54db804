using System.Globalization;
using Velisande.Engine;
using Velisande.Game;

namespace Velisande.Desktop;

/// <summary>
/// The hidden --atlas-fixture run: the story map of a level-500 record in the window, for tests that
/// move it as a player would (drag, wheel, Control + wheel, "+" and "-"). Logs "Atlas: ready", then
/// "Atlas: view zoom=Z pan=X,Y" each time the view has come to rest after a change; the back key quits.
/// </summary>
public static class AtlasWindowFixture
{
    public static void Boot(Host host)
    {
        var view = AtlasFrameCost.Build(host);
        view.Focus(250, AtlasViewState.StartZoom);
        view.Map.AddComponent(new Probe(view));
        host.Services.Log.Info("Atlas: ready");
    }

    private sealed class Probe(AtlasViewport view) : Behaviour
    {
        private const int Settle = 12;
        private float _zoom = float.NaN;
        private System.Numerics.Vector2 _pan;
        private float _loggedZoom = float.NaN;
        private System.Numerics.Vector2 _loggedPan;
        private int _still;

        protected override void LateUpdate()
        {
            var input = Host!.Input;
            if (input.BackPressed) Host.Services.Quit.Quit();
            var zoom = view.CurrentZoom;
            var pan = view.Content.AnchoredPosition;
            if (zoom != _zoom || pan != _pan || input.MouseDown)
            {
                _zoom = zoom;
                _pan = pan;
                _still = 0;
                return;
            }
            if (++_still != Settle || (zoom == _loggedZoom && pan == _loggedPan)) return;
            _loggedZoom = zoom;
            _loggedPan = pan;
            Host.Services.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Atlas: view zoom={zoom:0.0000} pan={pan.X:0.0},{pan.Y:0.0}"));
        }
    }
}
