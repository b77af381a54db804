namespace Velisande.Engine.Services;

/// <summary>The machine's wall clock in whole UTC seconds since 1970.</summary>
public interface IClock
{
    long UtcSeconds { get; }
}
