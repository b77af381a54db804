using System.Globalization;

namespace Velisande.Desktop;

/// <summary>
/// A small input script, one command a line: "tap X Y" (a point of the canvas in units of a
/// 1080-unit-wide canvas, from the top-left, y down), "tapnode NAME" (the centre of the first active node of
/// that name), "key escape", "key back", "key f11", or a game key ("key left", "right", "up", "down", "enter", "space", "tab", "u", "s", "a", "h", "1" to "9"), "drag X1 Y1 X2 Y2" (a finger moved from one canvas point to another over ten frames), and "wait N" (frames). Blank lines and lines
/// starting with '#' are skipped. A tap takes two frames (down, up), a key one.
/// </summary>
public sealed class InputScript
{
    private InputScript(List<InputCommand> commands) => Commands = commands;

    public IReadOnlyList<InputCommand> Commands { get; }

    /// <summary>Reads a script; throws <see cref="FormatException"/> naming the line of a bad command.</summary>
    public static InputScript Parse(string text)
    {
        var commands = new List<InputCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var number = i + 1;
            commands.Add(words[0].ToLowerInvariant() switch
            {
                "tap" when words.Length == 3 => new InputCommand(InputCommandKind.Tap, Number(words[1], number), Number(words[2], number), null, number),
                "tapnode" when words.Length >= 2 => new InputCommand(InputCommandKind.TapNode, 0, 0, line[(line.IndexOf(' ') + 1)..].Trim(), number),
                "key" when words.Length == 2 => Key(words[1], number),
                "drag" when words.Length == 5 => new InputCommand(InputCommandKind.Drag, Number(words[1], number), Number(words[2], number), null, number, Number(words[3], number), Number(words[4], number)),
                "shot" when words.Length >= 2 => new InputCommand(InputCommandKind.Shot, 0, 0, line[(line.IndexOf(' ') + 1)..].Trim(), number),
                "wait" when words.Length == 2 => new InputCommand(InputCommandKind.Wait, Frames(words[1], number), 0, null, number),
                _ => throw new FormatException("input script line " + number + ": cannot read \"" + line + "\""),
            });
        }
        return new InputScript(commands);
    }

    private static InputCommand Key(string name, int line) => name.ToLowerInvariant() switch
    {
        "escape" or "back" => new InputCommand(InputCommandKind.Back, 0, 0, null, line),
        "f11" => new InputCommand(InputCommandKind.Fullscreen, 0, 0, null, line),
        _ when GameKey(name) is { } key => new InputCommand(InputCommandKind.Key, (int)key, 0, null, line),
        _ => throw new FormatException("input script line " + line + ": unknown key \"" + name + "\""),
    };

    /// <summary>The game's key a script names: left, right, up, down, enter, space, tab, u, s, a, h or a digit 1 to 9.</summary>
    private static Velisande.Engine.Input.Key? GameKey(string name)
    {
        var lower = name.ToLowerInvariant();
        if (lower.Length == 1 && lower[0] is >= '1' and <= '9') return Velisande.Engine.Input.Key.Digit1 + (lower[0] - '1');
        return lower switch
        {
            "left" => Velisande.Engine.Input.Key.Left,
            "right" => Velisande.Engine.Input.Key.Right,
            "up" => Velisande.Engine.Input.Key.Up,
            "down" => Velisande.Engine.Input.Key.Down,
            "enter" => Velisande.Engine.Input.Key.Enter,
            "space" => Velisande.Engine.Input.Key.Space,
            "tab" => Velisande.Engine.Input.Key.Tab,
            "u" => Velisande.Engine.Input.Key.U,
            "s" => Velisande.Engine.Input.Key.S,
            "a" => Velisande.Engine.Input.Key.A,
            "h" => Velisande.Engine.Input.Key.H,
            _ => null,
        };
    }

    private static float Number(string text, int line) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException("input script line " + line + ": \"" + text + "\" is not a number");

    private static int Frames(string text, int line) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException("input script line " + line + ": \"" + text + "\" is not a whole number of frames");
}
