namespace Velisande.Desktop;

/// <summary>The command line of the game: starts the window, the headless host or one of the maintenance commands.</summary>
public static class Program
{
    public static int Main(string[] args) => CommandLine.Run(args);
}
