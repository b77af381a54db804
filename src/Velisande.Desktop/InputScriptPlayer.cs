/*
 * Turns a parsed script into touches, keys and back presses on the host, one Step call per frame.
 * A command that lasts longer than one step leaves its remainder in the fields, and Step finishes
 * a drag, a lift or a wait, in that order, before it reads the next command. The caller steps
 * before each frame and can stop once Done is true.
 */
using System.Numerics;
using Velisande.Engine;

namespace Velisande.Desktop;

/// <summary>Plays an <see cref="InputScript"/> into the host's input, one step before each frame; taps are a finger down for a frame, then up; a drag moves the finger over ten frames, then lifts it.</summary>
internal sealed class InputScriptPlayer
{
    private const int Finger = 0;

    private readonly InputScript _script;
    private int _next;
    private int _waiting;
    private bool _lifting;
    private const int DragSteps = 10;
    private Vector2 _dragFrom, _dragTo;
    /// <summary>
    /// -1 means no drag; 0 means the finger is down at the start point; 1 to 10 count the moves
    /// made.
    /// </summary>
    private int _dragStep = -1;

    public InputScriptPlayer(InputScript script) => _script = script;

    /// <summary>True once every command has run.</summary>
    public bool Done => _next >= _script.Commands.Count && _waiting == 0 && !_lifting && _dragStep < 0;

    /// <summary>Feeds this frame's part of the script; throws <see cref="InvalidOperationException"/> when a node to tap is missing.</summary>
    public void Step(Host host, RaylibDisplay display)
    {
        if (_dragStep >= 0)
        {
            if (_dragStep < DragSteps)
            {
                _dragStep++;
                // The float cast keeps the fraction: step 3 gives 0.3, where whole-number division
                // would give 0 until step 10.
                host.Input.SetTouch(Finger, Vector2.Lerp(_dragFrom, _dragTo, _dragStep / (float)DragSteps));
                return;
            }
            host.Input.ReleaseTouch(Finger);
            _dragStep = -1;
            return;
        }
        if (_lifting)
        {
            host.Input.ReleaseTouch(Finger);
            _lifting = false;
            return;
        }
        if (_waiting > 0)
        {
            _waiting--;
            return;
        }
        while (_next < _script.Commands.Count)
        {
            var c = _script.Commands[_next++];
            switch (c.Kind)
            {
                case InputCommandKind.Wait:
                    // "wait 0" takes no frame: the loop goes straight on to the next command.
                    if (c.X < 1) continue;
                    // This step is the first waited frame, so "wait 3" leaves 2.
                    _waiting = (int)c.X - 1;
                    return;
                case InputCommandKind.Tap:
                    var unit = Math.Min(display.Width, display.Height) / 1080f;
                    // Script y runs down and touch y runs up, hence the flip: on a 1080 by 2340
                    // display "tap 100 200" touches (100, 2140).
                    Press(host, new Vector2(c.X * unit, display.Height - c.Y * unit));
                    return;
                case InputCommandKind.TapNode:
                    // The search runs when the command's turn comes, so the node must be active by
                    // then.
                    var node = FindActive(host.Root, c.NodeName!)
                        ?? throw new InvalidOperationException("input script line " + c.Line + ": no node named \"" + c.NodeName + "\" is on screen");
                    Press(host, node.ScreenCenter);
                    return;
                case InputCommandKind.Key:
                    host.Input.PressKey((Velisande.Engine.Input.Key)(int)c.X);
                    return;
                case InputCommandKind.Drag:
                    var scale = Math.Min(display.Width, display.Height) / 1080f;
                    _dragFrom = new Vector2(c.X * scale, display.Height - c.Y * scale);
                    _dragTo = new Vector2(c.X2 * scale, display.Height - c.Y2 * scale);
                    _dragStep = 0;
                    host.Input.SetTouch(Finger, _dragFrom);
                    return;
                case InputCommandKind.Back:
                    host.Input.PressBack();
                    return;
                case InputCommandKind.Fullscreen:
                    RaylibInput.ToggleFullscreen();
                    return;
            }
        }
    }

    private void Press(Host host, Vector2 screen)
    {
        host.Input.SetTouch(Finger, screen);
        _lifting = true;
    }

    /// <summary>
    /// Depth first, parent before children; an inactive node hides its whole subtree, and the
    /// starting node itself is not tested.
    /// </summary>
    private static Node? FindActive(Node from, string name)
    {
        for (var i = 0; i < from.ChildCount; i++)
        {
            var c = from.GetChild(i);
            if (!c.ActiveSelf) continue;
            if (c.Name == name) return c;
            var deeper = FindActive(c, name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
