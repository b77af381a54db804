namespace Velisande.Game;

/// <summary>Chooses between the regular save file and the story-review one.</summary>
public static class ProgressChannel
{
    /// <summary>The save file of the regular channel.</summary>
    public const string RegularFile = "orvelle-regular-v4.json";

    /// <summary>The save file of the story-review channel.</summary>
    public const string ReviewFile = "orvelle-review-v4.json";

    /// <summary>True when the review channel was allowed and its file, or its backup, is in the folder.</summary>
    public static bool UsesReview(Velisande.Engine.Services.IFileSystem files, string folder, bool previouslyReview)
    {
        if (!previouslyReview) return false;
        var path = Path.Combine(folder, ReviewFile);
        return files.Exists(path) || files.Exists(path + ".backup");
    }
}
