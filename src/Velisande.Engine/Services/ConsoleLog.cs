namespace Velisande.Engine.Services;

/// <summary>Writes information lines to standard output and warnings to standard error, or both to standard output.</summary>
public sealed class ConsoleLog : ILog
{
    private readonly bool _warningsToOutput;

    public ConsoleLog(bool warningsToOutput = false) => _warningsToOutput = warningsToOutput;

    public void Info(string line) => Console.Out.WriteLine(line);

    public void Warning(string line) => (_warningsToOutput ? Console.Out : Console.Error).WriteLine(line);
}
