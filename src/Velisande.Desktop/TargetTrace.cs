using System.Globalization;
using System.Text;
using Velisande.Engine;
using Velisande.Game;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Desktop;

/// <summary>
/// For tests that play through the real window: prints, whenever it changes, where the next useful tap
/// lies — the next tile of the pile's winning order (or a tile the first-match guide lights), the honest
/// answer on a crossroad's approach screen, the first person's card, every primary button — and how many
/// affinity flights are on screen, in game-area pixels from the top-left; then every other button of an
/// open dialog (" | button Button: Retry level=x,y"). While a movie plays, its Skip button is the one primary target.
/// For the keyboard it also says where the focus ring is (" | focus=x,y"), which number key gives the honest answer
/// (" | answerkey=N"), and how many presses (mouse buttons and keys) the game has read ("inputs=N"), so a player
/// script can wait until its press was taken and its action has run ("pending=1" while a button's action waits).
/// </summary>
public sealed class TargetTrace : Behaviour
{
    private readonly NativeGame _game;
    private readonly StringBuilder _line = new();
    private string _last = "";
    private Node? _card;
    private int _flights;
    private int _inputs;

    public TargetTrace(NativeGame game) => _game = game;

    protected override void LateUpdate()
    {
        if (Host == null) return;
        var input = Host.Input;
        if (input.MouseWentDown) _inputs++;
        if (input.AnyKeyPressed)
            for (var key = Velisande.Engine.Input.Key.Plus; key <= Velisande.Engine.Input.Key.Digit9; key++)
                if (input.KeyPressed(key)) _inputs++;
        if (input.BackPressed) _inputs++;
        _line.Clear();
        _line.Append("Targets: page=").Append(PageNames.Name(_game.nav.page)).Append(" busy=").Append(_game.nav.busy ? 1 : 0)
            .Append(" pending=").Append(_game.ui.gate.actionPending ? 1 : 0).Append(" inputs=").Append(_inputs);
        var tile = NextTile();
        if (tile != null) Append(" | tile", tile);
        var answer = KindAnswer();
        if (answer != null)
        {
            Append(" | answer", answer);
            var row = answer.Parent!.Children.Where(c => c.Name.StartsWith("Button: ", StringComparison.Ordinal)).ToList().IndexOf(answer);
            _line.Append(" | answerkey=").Append(row + 1);
        }
        if (_game.ui.keys.Ring is { ActiveInHierarchy: true } && _game.ui.keys.focused is { } focus) Append(" | focus", focus);
        _card = null;
        _flights = 0;
        // A movie covers the page: its Skip is what a player in a hurry taps (the first tap may only bring the
        // faded controls back).
        var skip = _game.cinemaRoot?.Find("Button: Skip");
        if (skip != null) Append(" | primary " + skip.Name, skip);
        else Buttons(Host.Root);
        if (_card != null) Append(" | card", _card);
        if (_flights > 0) _line.Append(" | flights=").Append(_flights);
        if (_game.nav.overlay is { IsDestroyed: false } overlay) DialogButtons(overlay);
        var text = _line.ToString();
        if (text == _last) return;
        _last = text;
        Console.Out.WriteLine(text);
        Console.Out.Flush();
    }

    private Node? NextTile()
    {
        var pile = _game.session.state.game;
        if (_game.nav.page != Page.Play || _game.nav.overlay != null || pile == null || pile.Won || pile.Lost) return null;
        foreach (var (id, view) in _game.play.tileViews)
            if (!view.IsDestroyed && view.GetComponent<MatchingGuideGlow>() != null && pile.IsFree(id)) return view;
        foreach (var id in pile.solution)
            if (id >= 1 && id <= pile.tiles.Count && pile.IsFree(id))
                return _game.play.tileViews.TryGetValue(id, out var view) && !view.IsDestroyed ? view : null;
        return null;
    }

    /// <summary>On the approach screen, the button of the warm, honest answer (approach 0) to whoever is being answered.</summary>
    private Node? KindAnswer()
    {
        var block = _game.nav.overlay?.FindChild("Three responses");
        if (block == null || !block.ActiveInHierarchy) return null;
        var level = _game.session.state.cleared;
        foreach (var id in _game.session.data.books.CrossCast(level, _game.session.state.activeLead))
        {
            var label = _game.session.data.books.Option(level, id).labels?[0];
            var button = label == null ? null : block.Find("Button: " + label);
            if (button != null) return button;
        }
        return null;
    }

    private void Buttons(Node node)
    {
        if (!node.ActiveSelf) return;
        if (_card == null && node.Name.StartsWith("Choose ", StringComparison.Ordinal) && node.GetComponent<EngineButton>() != null) _card = node;
        if (node.GetComponent<AffinityFlight>() != null) _flights++;
        var button = node.GetComponent<EngineButton>();
        if (button != null && button.IsInteractable && node.GetComponent<PolishedPlate>() is { } plate && plate.top == Palette.Coral)
            Append(" | primary " + node.Name, node);
        for (var i = 0; i < node.ChildCount; i++) Buttons(node.GetChild(i));
    }

    private void DialogButtons(Node node)
    {
        if (!node.ActiveSelf) return;
        var button = node.GetComponent<EngineButton>();
        if (button != null && button.IsInteractable && node.Name.Length > "Button: ".Length && node.Name.StartsWith("Button: ", StringComparison.Ordinal)
            && node.GetComponent<PolishedPlate>() is { } plate && plate.top != Palette.Coral)
            Append(" | button " + node.Name, node);
        for (var i = 0; i < node.ChildCount; i++) DialogButtons(node.GetChild(i));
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
