namespace Velisande.Tests.Desktop;

/// <summary>The tests that open the game's real window under Xvfb: they run one after the other, and alone, so every window gets the machine to itself.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Real window";
}
