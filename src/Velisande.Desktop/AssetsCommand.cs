using Velisande.Game;

namespace Velisande.Desktop;

/// <summary>The "assets check" command: every sprite and font the game can ask for and lacks.</summary>
/// <remarks>The contact sheet of every sprite is drawn by the art builder ("./velisande assets sheet FILE" runs it), so the game ships without the rasteriser.</remarks>
public static class AssetsCommand
{
    /// <summary>The three faces and the font files the build copies for them from the system's font packages.</summary>
    public static readonly (string Path, string File)[] Fonts =
    {
        ("Fonts/Body", "Lato-Regular.ttf"),
        ("Fonts/Display", "EBGaramond12-Regular.ttf"),
        ("Fonts/Action", "Inter-SemiBold.otf"),
    };

    /// <summary>Lists every sprite id without a picture and every font whose own face is missing; 0 when there is none.</summary>
    public static int Check(TextWriter output)
    {
        var resources = DataFolders.ShippedResources();
        var content = Content.Load(resources);
        var ids = ArtCatalog.AllIds(content, content.books.Data);
        var problems = 0;
        foreach (var id in ids)
        {
            if (resources.Sprite("Art/" + id) != null) continue;
            output.WriteLine("missing sprite: " + id);
            problems++;
        }
        foreach (var (path, file) in Fonts)
        {
            var folder = Path.Combine(AppContext.BaseDirectory, path);
            var unreadable = FontProblem(resources, path);
            if (unreadable != null)
            {
                output.WriteLine("damaged font: " + path + " (" + unreadable + ")");
                problems++;
                continue;
            }
            if (File.Exists(Path.Combine(folder, file))) continue;
            var standIn = Directory.Exists(folder) ? Directory.EnumerateFiles(folder).Select(Path.GetFileName).FirstOrDefault() : null;
            output.WriteLine("missing font: " + path + " (" + file + ")" + (standIn != null ? ", " + standIn + " stands in" : ""));
            problems++;
        }
        output.WriteLine(problems == 0
            ? "assets: " + ids.Count + " sprites and " + Fonts.Length + " fonts, none missing"
            : "assets: " + problems + " missing");
        return problems == 0 ? 0 : 1;
    }

    /// <summary>Why the font the game would load for a face does not parse, or null when it does (or none is there).</summary>
    private static string? FontProblem(Velisande.Engine.Services.IResources resources, string path)
    {
        try
        {
            resources.Font(path);
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
