using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velisande.Desktop;

/// <summary>
/// The player's window between runs: its place, size and whether it was fullscreen, in a small file beside the
/// save ("window.json" in the data folder). A missing or damaged file is ignored; a remembered window is put back
/// only where a monitor shows it (<see cref="Placed"/>).
/// </summary>
public sealed record WindowMemory(
    [property: JsonPropertyName("x")] int X,
    [property: JsonPropertyName("y")] int Y,
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height,
    [property: JsonPropertyName("fullscreen")] bool Fullscreen)
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "window.json";

    /// <summary>The window this memory holds.</summary>
    [JsonIgnore]
    public WindowBox Box => new(X, Y, Width, Height);

    /// <summary>The remembered window, or null when the file is missing, unreadable or damaged (a size under one pixel, not JSON, a missing field).</summary>
    public static WindowMemory? Read(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length > 4096) return null;
            var read = JsonSerializer.Deserialize<WindowMemory>(bytes);
            return read is { Width: > 0, Height: > 0 } ? read : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Writes the file through a temporary one that replaces it in one step; false when the folder cannot take it (the game goes on without).</summary>
    public bool Write(string path)
    {
        var temporary = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(this));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>
    /// Where the remembered window opens on these monitors: on the monitor that shows most of it, no larger than
    /// that monitor and no smaller than the least window, moved as little as needed to lie wholly on it. A window
    /// that no monitor shows any more (a monitor unplugged) is centred on the first one.
    /// </summary>
    public WindowBox Placed(IReadOnlyList<WindowBox> monitors, int minimumWidth, int minimumHeight)
    {
        if (monitors.Count == 0) return Box;
        var best = -1;
        long bestArea = 0;
        for (var i = 0; i < monitors.Count; i++)
        {
            var area = Overlap(Box, monitors[i]);
            if (area > bestArea)
            {
                best = i;
                bestArea = area;
            }
        }
        var monitor = monitors[Math.Max(best, 0)];
        var w = Math.Clamp(Width, Math.Min(minimumWidth, monitor.Width), monitor.Width);
        var h = Math.Clamp(Height, Math.Min(minimumHeight, monitor.Height), monitor.Height);
        if (best < 0) return new WindowBox(monitor.X + (monitor.Width - w) / 2, monitor.Y + (monitor.Height - h) / 2, w, h);
        var x = Math.Clamp(X, monitor.X, monitor.X + monitor.Width - w);
        var y = Math.Clamp(Y, monitor.Y, monitor.Y + monitor.Height - h);
        return new WindowBox(x, y, w, h);
    }

    private static long Overlap(WindowBox a, WindowBox b)
    {
        long w = Math.Min(a.X + a.Width, b.X + b.Width) - Math.Max(a.X, b.X);
        long h = Math.Min(a.Y + a.Height, b.Y + b.Height) - Math.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
