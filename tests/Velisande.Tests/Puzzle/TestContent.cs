using Velisande.Game;

namespace Velisande.Tests.Puzzle;

/// <summary>Content made in code for the pile tests: 500 levels whose pile seeds follow a fixed rule.</summary>
public static class TestContent
{
    /// <summary>The shared content; the generator only reads it.</summary>
    public static readonly Content Levels = Build();

    /// <summary>The pile seed the test content gives a level from 1 to 500.</summary>
    public static uint SeedOf(int level) => unchecked((uint)level * 2246822519u + 374761393u);

    private static Content Build()
    {
        var content = new Content { levels = new List<Level>() };
        for (var level = 1; level <= 500; level++)
            content.levels.Add(new Level { level = level, layout_seed = SeedOf(level) });
        return content;
    }
}
