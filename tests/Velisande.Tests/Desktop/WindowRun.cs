using System.Diagnostics;

namespace Velisande.Tests.Desktop;

/// <summary>Runs the built game in a real window on a virtual X server, as a player's machine would, and collects what it printed.</summary>
public static class WindowRun
{
    public const string ServerArgs = "-screen 0 1280x1024x24";

    /// <summary>A folder for the screenshots the window tests leave behind.</summary>
    public static string Artifacts
    {
        get
        {
            var folder = Path.Combine(AppContext.BaseDirectory, "artifacts", "desktop");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>An ALSA configuration whose default device takes sound and plays it nowhere.</summary>
    public static string NullSoundConfig()
    {
        return Settled(Path.Combine(Artifacts, "velisande-null-alsa.conf"), "pcm.!default { type null }\n");
    }

    /// <summary>An ALSA configuration with no device at all.</summary>
    public static string NoSoundConfig()
    {
        return Settled(Path.Combine(Artifacts, "velisande-no-alsa.conf"), "\n");
    }

    /// <summary>The file with that text, written whole beside it and moved in once: a game already reading it never sees it half written.</summary>
    private static string Settled(string path, string text)
    {
        if (File.Exists(path) && File.ReadAllText(path) == text) return path;
        var part = path + "." + Guid.NewGuid().ToString("N");
        File.WriteAllText(part, text);
        File.Move(part, path, overwrite: true);
        return path;
    }

    /// <summary>Runs the game with the arguments under xvfb-run; sound goes through the given ALSA configuration.</summary>
    public static (int Code, string Out, string Err) Game(string alsaConfig, params string[] args) => GameOnScreen(ServerArgs, alsaConfig, args);

    /// <summary>Runs the game on a virtual screen of other arguments (e.g. "-screen 0 1200x2400x24", a monitor the window grows to fit).</summary>
    public static (int Code, string Out, string Err) GameOnScreen(string serverArgs, string alsaConfig, params string[] args)
    {
        var all = new List<string> { "dotnet", Path.Combine(AppContext.BaseDirectory, "velisande.dll") };
        all.AddRange(args);
        return Run(alsaConfig, all, serverArgs: serverArgs);
    }

    /// <summary>As <see cref="GameOnScreen"/>, for a long run: it may take up to the given number of seconds.</summary>
    public static (int Code, string Out, string Err) GameOnScreenWithin(int timeoutSeconds, string serverArgs, string alsaConfig, params string[] args)
    {
        var all = new List<string> { "dotnet", Path.Combine(AppContext.BaseDirectory, "velisande.dll") };
        all.AddRange(args);
        return Run(alsaConfig, all, timeoutSeconds, serverArgs);
    }

    /// <summary>Runs a shell script under xvfb-run; $GAME in it is the command that starts the game.</summary>
    public static (int Code, string Out, string Err) Script(string alsaConfig, string script, int timeoutSeconds = 120)
    {
        var file = Path.Combine(Path.GetTempPath(), "velisande-window-" + Guid.NewGuid().ToString("N") + ".sh");
        File.WriteAllText(file, script);
        try
        {
            return Run(alsaConfig, new List<string> { "bash", file }, timeoutSeconds);
        }
        finally
        {
            File.Delete(file);
        }
    }

    // One virtual X server at a time: "xvfb-run -a" picks the first free display number, and two runs that
    // start together can pick the same one, so that one game draws on a server that is going away (a crash at
    // window creation). Tests of other classes run in parallel, so every window run takes its turn here.
    private static readonly object OneServerAtATime = new();

    private static (int, string, string) Run(string alsaConfig, List<string> command, int timeoutSeconds = 120, string serverArgs = ServerArgs)
    {
        lock (OneServerAtATime) return RunAlone(alsaConfig, command, timeoutSeconds, serverArgs);
    }

    private static (int, string, string) RunAlone(string alsaConfig, List<string> command, int timeoutSeconds, string serverArgs)
    {
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-a");
        start.ArgumentList.Add("-s");
        start.ArgumentList.Add(serverArgs);
        foreach (var a in command) start.ArgumentList.Add(a);
        start.Environment["ALSA_CONFIG_PATH"] = alsaConfig;
        start.Environment["GAME"] = "dotnet " + Path.Combine(AppContext.BaseDirectory, "velisande.dll");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the window run did not finish in " + timeoutSeconds + " s\n" + output.Result + error.Result);
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The printed lines, without line-end characters.</summary>
    public static string[] Lines(string output) => output.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
}
