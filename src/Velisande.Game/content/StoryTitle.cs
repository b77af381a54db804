namespace Velisande.Game;

/// <summary>The title of the story scene that the next win will bring, for the home stage.</summary>
public static class StoryTitle
{
    /// <summary>The introduction's title before level 4, else the active lead's episode title or her everyday title.</summary>
    public static string Current(Content content, Save save)
    {
        if (save.level < 4) return StoryLines.IntroductionTitle;
        var lead = Book.Index(save.activeLead);
        if (!content.books.CanAdvance(save, lead, save.level, -1)) return Book.DailyTitle(save.activeLead);
        return content.books.Episode(save.activeLead, save.routeScene[lead]).title ?? "";
    }
}
