namespace Velisande.Tests.Progress;

/// <summary>The story books the game reads are one static set: every test that puts other books in their place runs in this collection, alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoryBooksCollection
{
    public const string Name = "Story books";
}
