using Velisande.Engine;
using Velisande.Engine.Input;

namespace Velisande.Game;

/// <summary>The keys "+" and "−" on the story map: the same as its zoom buttons, about the middle of the view.</summary>
public sealed class AtlasZoomKeys : Behaviour
{
    private readonly Action<int> zoom;

    /// <param name="zoom">Called with +1 for "+" and -1 for "−".</param>
    public AtlasZoomKeys(Action<int> zoom) => this.zoom = zoom;

    protected override void Update()
    {
        var input = Host!.Input;
        if (input.KeyPressed(Key.Plus)) zoom(+1);
        if (input.KeyPressed(Key.Minus)) zoom(-1);
    }
}
