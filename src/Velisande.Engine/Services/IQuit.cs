namespace Velisande.Engine.Services;

/// <summary>Ends the application.</summary>
public interface IQuit
{
    void Quit();
}
