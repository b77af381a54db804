namespace Velisande.Engine.Services;

/// <summary>Writes information lines to standard output and warnings to standard error.</summary>
public sealed class ConsoleLog : ILog
{
    public void Info(string line) => Console.Out.WriteLine(line);
    public void Warning(string line) => Console.Error.WriteLine(line);
}
