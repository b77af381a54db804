/*
 * Checks that FilePreferences keeps integers in a text file: one instance writes, unusable lines
 * are appended by hand, and a second instance on the same path must still read the good ones.
 */
using Velisande.Engine.Services;

namespace Velisande.Tests.Foundation;

public sealed class FilePreferencesTests
{
    [Fact]
    public void ValuesSurviveInTheFileAndBrokenLinesAreIgnored()
    {
        var folder = Directory.CreateTempSubdirectory("velisande-prefs-").FullName;
        try
        {
            var path = Path.Combine(folder, "sub", "preferences");
            var first = new FilePreferences(path);
            Assert.False(first.HasKey("orvelle-review-enabled"));
            Assert.Equal(1, first.GetInt("orvelle-review-enabled", 1));
            first.SetInt("orvelle-review-enabled", 0);
            // Only the last line is usable, since the spaces around key and value are dropped; a
            // line without an equals sign, with an empty key or with a word for a number is
            // skipped.
            File.AppendAllText(path, "no equals sign\n=5\nodd=seven\n spaced = 12 \n");

            var second = new FilePreferences(path);
            Assert.Equal(0, second.GetInt("orvelle-review-enabled", 1));
            Assert.Equal(12, second.GetInt("spaced", 0));
            Assert.False(second.HasKey("odd"));
            Assert.False(second.HasKey(""));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
