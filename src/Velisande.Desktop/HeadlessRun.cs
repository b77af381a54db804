using Velisande.Engine.Services;
using Velisande.Game;

namespace Velisande.Desktop;

/// <summary>Runs the game without a window: creates the controller, shows the first page and exits.</summary>
public static class HeadlessRun
{
    public static int Run(Options o)
    {
        var services = CommandLine.MachineServices(o, new ConsoleLog(warningsToOutput: true));
        var game = NativeGame.Boot(services);
        // Showing the first page writes the record, as it does in the window.
        game.Store();
        return 0;
    }
}
