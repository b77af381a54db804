namespace Velisande.Game;

/// <summary>How a person of the cast is named on screen: the first name, the speaker's caption.</summary>
public static class ShownNames
{
    /// <summary>A person's first name, without any "Dr. ".</summary>
    public static string First(Content content, string id)
    {
        var name = (content.Person(id).name ?? "").Replace("Dr. ", "", StringComparison.Ordinal);
        return name.Split(' ')[0];
    }

    /// <summary>The caption over a line: the narrator's inner voice, or the speaker's full name in capitals.</summary>
    public static string SpeakerCaption(Content content, string? speaker) =>
        speaker == "ethan" ? "ETHAN · INNER VOICE" : (content.Person(speaker).name ?? "").ToUpperInvariant();
}
