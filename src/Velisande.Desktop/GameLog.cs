using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>
/// The log of a player's run: every line goes to a file in the data folder (the previous run's file is
/// kept beside it), and to the terminal only when asked for. A log that cannot be written goes to the
/// terminal instead, once said.
/// </summary>
public sealed class GameLog : ILog, IDisposable
{
    /// <summary>Name of the log file in the data folder.</summary>
    public const string FileName = "velisande.log";

    private readonly StreamWriter? _file;
    private readonly ConsoleLog? _echo;

    public GameLog(string path, bool echo)
    {
        if (echo) _echo = new ConsoleLog(warningsToOutput: true);
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (RegularFile.Is(path)) File.Move(path, path + ".previous", overwrite: true);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _echo ??= new ConsoleLog(warningsToOutput: true);
            _echo.Warning("velisande: cannot write the log file " + path + " (" + e.Message + "); the log goes here");
        }
    }

    /// <summary>The file written, or null when it could not be opened.</summary>
    public string? FilePath { get; }

    public void Info(string line) => Write(line, warning: false);

    public void Warning(string line) => Write(line, warning: true);

    private void Write(string line, bool warning)
    {
        try
        {
            _file?.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the terminal still gets the line when it is asked for.
        }
        if (warning) _echo?.Warning(line);
        else _echo?.Info(line);
    }

    public void Dispose() => _file?.Dispose();
}
