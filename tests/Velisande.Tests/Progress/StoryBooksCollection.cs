namespace Velisande.Tests.Progress;

/// <summary>The story books are static: every test that reads them runs in this collection, alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoryBooksCollection
{
    public const string Name = "Story books";
}
