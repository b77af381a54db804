using System.Globalization;
using System.Text;
using Velisande.Engine;
using Velisande.Game;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Desktop;

/// <summary>
/// For tests that play through the real window: prints, whenever it changes, where the next useful tap
/// lies — the next tile of the pile's winning order (or a tile the first-match guide lights) and every
/// primary button on screen — in game-area pixels from the top-left.
/// </summary>
public sealed class TargetTrace : Behaviour
{
    private readonly NativeGame _game;
    private readonly StringBuilder _line = new();
    private string _last = "";

    public TargetTrace(NativeGame game) => _game = game;

    protected override void LateUpdate()
    {
        if (Host == null) return;
        _line.Clear();
        _line.Append("Targets: page=").Append(_game.page).Append(" busy=").Append(_game.busy ? 1 : 0);
        var tile = NextTile();
        if (tile != null) Append(" | tile", tile);
        Buttons(Host.Root);
        var text = _line.ToString();
        if (text == _last) return;
        _last = text;
        Console.Out.WriteLine(text);
        Console.Out.Flush();
    }

    private Node? NextTile()
    {
        var pile = _game.state.game;
        if (_game.page != "play" || _game.overlay != null || pile == null || pile.Won || pile.Lost) return null;
        foreach (var (id, view) in _game.tileViews)
            if (!view.IsDestroyed && view.GetComponent<MatchingGuideGlow>() != null && pile.IsFree(id)) return view;
        foreach (var id in pile.solution)
            if (id >= 1 && id <= pile.tiles.Count && pile.IsFree(id))
                return _game.tileViews.TryGetValue(id, out var view) && !view.IsDestroyed ? view : null;
        return null;
    }

    private void Buttons(Node node)
    {
        if (!node.ActiveSelf) return;
        var button = node.GetComponent<EngineButton>();
        if (button != null && button.IsInteractable && node.GetComponent<PolishedPlate>() is { } plate && plate.top == NativeGame.Coral)
            Append(" | primary " + node.Name, node);
        for (var i = 0; i < node.ChildCount; i++) Buttons(node.GetChild(i));
    }

    private void Append(string what, Node node)
    {
        var at = node.ScreenCenter;
        var height = Host!.DisplaySize.Y;
        _line.Append(what).Append('=')
            .Append(((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture)).Append(',')
            .Append(((int)MathF.Round(height - at.Y)).ToString(CultureInfo.InvariantCulture));
    }
}
