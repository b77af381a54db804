namespace Velisande.Tests.Progress;

/// <summary>A test that reads the fixture books, and leaves the shipped books in place for the tests that follow.</summary>
public abstract class FixtureBooksTest : IDisposable
{
    protected FixtureBooksTest() => StoryFixture.Use();

    public void Dispose()
    {
        StoryFixture.UseShipped();
        GC.SuppressFinalize(this);
    }
}
