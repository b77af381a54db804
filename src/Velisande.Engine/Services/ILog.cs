namespace Velisande.Engine.Services;

/// <summary>The debug log: information and warning lines.</summary>
public interface ILog
{
    void Info(string line);
    void Warning(string line);
}
