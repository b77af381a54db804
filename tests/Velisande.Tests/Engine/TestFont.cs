using Velisande.Engine.Text;

namespace Velisande.Tests.Engine;

/// <summary>The real font the text tests measure against, copied next to the tests at build time.</summary>
internal static class TestFont
{
    public static readonly string FilePath = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf");

    public static bool Present => File.Exists(FilePath);

    public const string Missing = "DejaVuSans.ttf is not installed (apt-get install fonts-dejavu-core)";

    private static Font? _font;

    public static Font Load() => _font ??= Font.FromBytes(File.ReadAllBytes(FilePath), "DejaVuSans");
}

/// <summary>A fact that is skipped when the test font is absent.</summary>
internal sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        if (!TestFont.Present) Skip = TestFont.Missing;
    }
}

/// <summary>A theory that is skipped when the test font is absent.</summary>
internal sealed class FontTheoryAttribute : TheoryAttribute
{
    public FontTheoryAttribute()
    {
        if (!TestFont.Present) Skip = TestFont.Missing;
    }
}
