/*
 * Checks the committed opening film by running other programs on it and reading what they print.
 * One test compares the output of the fingerprint script with the record kept when the film was
 * made; the other asks ffprobe for the film's form. Both go through Run, so bash and ffprobe have
 * to be installed, and a program that can't be started makes the test fail with an exception.
 */
using System.Diagnostics;
using System.Globalization;

namespace Velisande.Tests.Cinema;

/// <summary>The committed opening film: made from today's sources by its generator, and of the form the player expects.</summary>
public sealed class OpeningFilmTests
{
    private static readonly string Root = CinemaShadeAndCuesTests.FindRoot();
    private static string Film => Path.Combine(Root, "assets", "StreamingAssets", "Movies", "rebirth.mp4");

    [Fact]
    public void TheFilmWasMadeFromTheSourcesOfTheDay()
    {
        var (code, output) = Run("bash", Path.Combine(Root, "tools", "film", "fingerprint.sh"));
        Assert.Equal(0, code);
        var made = File.ReadAllText(Path.Combine(Root, "tools", "film", "rebirth.sources"));
        // The whole text must match, including anything the script prints as an error, because Run
        // joins both streams.
        Assert.True(made == output, "the film's sources changed since it was made: run tools/film/make-rebirth.sh and commit the film with tools/film/rebirth.sources");
    }

    [Fact]
    public void TheFilmIsPortraitH264WithAacSoundAndLastsTwentyTwoAndAHalfSeconds()
    {
        var (code, output) = Run("ffprobe", "-v", "error", "-show_entries", "stream=codec_type,codec_name,width,height,sample_rate,channels", "-show_entries", "format=duration", "-of", "default=noprint_wrappers=1", Film);
        Assert.True(code == 0, output);
        // ffprobe prints one "key=value" per line, and the facts of the picture and the sound end
        // up in the same list.
        var facts = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        Assert.Contains("codec_name=h264", facts);
        Assert.Contains("width=720", facts);
        Assert.Contains("height=1280", facts);
        Assert.Contains("codec_name=aac", facts);
        Assert.Contains("sample_rate=48000", facts);
        var duration = double.Parse(facts.Single(f => f.StartsWith("duration=", StringComparison.Ordinal))["duration=".Length..], CultureInfo.InvariantCulture);
        // The cues end at 22.5 seconds, so the film may differ from that by no more than 0.05.
        Assert.InRange(duration, 22.45, 22.55);
        Assert.InRange(new FileInfo(Film).Length, 500_000, 8_000_000);
    }

    private static (int Code, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Each argument is passed on whole, so a path with spaces needs no quotes.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // The output is read before the wait, because a program whose output pipe is full stops
        // and would never exit.
        var output = p.StandardOutput.ReadToEnd();
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output + error);
    }
}
