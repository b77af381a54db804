using System.Globalization;
using Velisande.Engine;

namespace Velisande.Desktop;

/// <summary>
/// For tests that turn the real window: prints "Window: WxH at X,Y Orientation" whenever the window's
/// place, size or orientation has changed and stayed the same for a few frames.
/// </summary>
public sealed class WindowTrace : Behaviour
{
    private const int Settle = 3;
    private readonly RaylibDisplay _display;
    private (WindowBox, Engine.Services.ScreenOrientation) _seen, _printed;
    private int _still;
    private bool _any;

    public WindowTrace(RaylibDisplay display) => _display = display;

    protected override void LateUpdate()
    {
        var now = (_display.Window, _display.Orientation);
        if (now != _seen)
        {
            _seen = now;
            _still = 0;
            return;
        }
        if (++_still != Settle || (_any && now == _printed)) return;
        _printed = now;
        _any = true;
        var w = now.Item1;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Window: {w.Width}x{w.Height} at {w.X},{w.Y} {now.Item2}"));
        Console.Out.Flush();
    }
}
