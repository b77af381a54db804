using Velisande.Engine;
using Velisande.Engine.Input;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Game;

/// <summary>
/// A screen's own keys, on the root of its page or overlay: a handler that sees every key first, the buttons the
/// number keys press, whether the right arrow advances like Enter, and the buttons Tab passes over.
/// </summary>
public sealed class KeyMap : Component
{
    /// <summary>Sees each key first while this layer is on top; returns true when the screen used it.</summary>
    public Func<Key, bool>? keys;

    /// <summary>The buttons the number keys 1, 2, 3 … press, in that order.</summary>
    public IReadOnlyList<EngineButton>? choices;

    /// <summary>The right arrow presses the primary button, as Enter and Space do (a scene's next line).</summary>
    public bool advance;

    /// <summary>Buttons Tab passes over (the tiles of the board, which the arrows reach).</summary>
    public Func<Node, bool>? tabSkips;

    /// <summary>The map on a layer's root, made when it has none.</summary>
    public static KeyMap On(Node layer) => layer.GetComponent<KeyMap>() ?? layer.AddComponent(new KeyMap());
}
