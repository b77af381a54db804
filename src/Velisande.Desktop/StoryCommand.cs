using Velisande.Game;

namespace Velisande.Desktop;

/// <summary>The writers' story commands: a transcript of what a player reads, with its figures.</summary>
public static class StoryCommand
{
    /// <summary>Prints the transcript, or only its figures with --stats, of the shipped books.</summary>
    public static int Transcript(Options o, TextWriter output)
    {
        var chosen = (o.Lead != null ? 1 : 0) + (o.Spread ? 1 : 0) + (o.First ? 1 : 0);
        if (chosen != 1) throw new ArgumentException("story transcript needs exactly one of --lead ID, --spread, --first");
        if (o.To is not int to || to < 1) throw new ArgumentException("story transcript needs --to N with N of at least 1");
        var policy = o.Lead != null ? TranscriptPolicy.Loyal : o.Spread ? TranscriptPolicy.Spread : TranscriptPolicy.First;

        var resources = DataFolders.ShippedResources();
        var content = Content.Load(resources);
        var beats = StoryTranscript.Play(content, policy, o.Lead, to);
        if (o.Stats) output.Write(TranscriptStats.Of(beats, to).Report());
        else
            foreach (var beat in beats) output.WriteLine(TranscriptStats.Line(beat));
        output.Flush();
        return 0;
    }
}
