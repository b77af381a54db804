namespace Velisande.Desktop;

/// <summary>Reads the arguments and runs what they ask for.</summary>
public static class CommandLine
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("velisande: nothing to run yet");
        return 2;
    }
}
