namespace Velisande.Engine.Headless;

using Velisande.Engine.Services;

/// <summary>A log that keeps every line, optionally passing them on to another log.</summary>
public sealed class RecordingLog : ILog
{
    private readonly ILog? _next;

    public RecordingLog(ILog? next = null) => _next = next;

    public List<string> Infos { get; } = new();
    public List<string> Warnings { get; } = new();

    public void Info(string line) { Infos.Add(line); _next?.Info(line); }
    public void Warning(string line) { Warnings.Add(line); _next?.Warning(line); }
}
