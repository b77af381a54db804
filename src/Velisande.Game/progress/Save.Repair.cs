namespace Velisande.Game;

public sealed partial class Save
{
    /// <summary>Repairs a record read from a file, in place, before it is checked; the content names the side journeys it may hold.</summary>
    public void Upgrade(Content content)
    {
        Mend(content);
        if (version == InlineVersion) version = CurrentVersion;
        if (level > 1 || (game != null && game.level == 1 && game.cleared > 2))
            matchingTutorialDone = true;
        if (endingsSeen == null || endingsSeen.Length != 6)
            endingsSeen = new bool[6];
        NormalizeEmptyPuzzle();
        if (bond == null || bond.Length != 6) return;
        if (routeScene == null || routeScene.Length != 6) return;

        var cap = Book.AffinityCap(cleared);
        for (var i = 0; i < 6; i++)
        {
            bond[i] = Math.Min(bond[i], cap);
            if (cleared < content.books.ConfessionLevel(i))
            {
                routeScene[i] = Math.Min(routeScene[i], 18);
                // A short array here is a broken file: let the index fail and the loader move on.
                confessions[i] = 0;
                invited[i] = false;
            }
        }

        if (cleared <= 260 && ending == "partner")
        {
            ending = "";
            members = new List<int>();
            finale = false;
        }
    }

    /// <summary>True when the record may be used; turns default-object nested records back into none first.</summary>
    public bool Valid(Content content)
    {
        NormalizeEmptyPuzzle();
        if (version != CurrentVersion || !IsLeadId(activeLead)) return false;
        if (!AllWithin(routeScene, 6, 0, 24) || !AllWithin(routeMode, 6, 0, 2) || !AllWithin(bond, 6, 0, 100)) return false;
        if (personal?.Length != 6 || confessions?.Length != 6 || confessionAt?.Length != 6
            || invited?.Length != 6 || consent?.Length != 6) return false;
        if (hooks?.Length != 120 || completed?.Length != 120) return false;
        if (tools?.Length != 3 || owned?.Length != 3) return false;
        if (level < 1 || level != cleared + 1) return false;
        if (storyCursor is < 0 or > 120) return false;
        if (lastStoryLevel < 0 || lastStoryLevel > cleared) return false;
        if (lastChoiceLevel < 0 || lastChoiceLevel > cleared) return false;
        if (decisions == null) return false;
        foreach (var receipt in decisions)
        {
            if (receipt == null || !IsLeadId(receipt.selected)) return false;
            if (!content.books.IsCross(receipt.level) || receipt.level > cleared) return false;
        }
        if (frames == null || marks == null || members == null) return false;
        foreach (var member in members)
            if (member is < 0 or > 5) return false;
        if (lives is < 0 or > 5 || coins < 0 || stars < 0) return false;
        if (branchFailed && (string.IsNullOrEmpty(checkpoint) || !IsLeadId(failedLead))) return false;
        if (journeyRun != null && string.IsNullOrEmpty(journeyRun.campaignJson)) return false;
        return true;
    }

    /// <summary>Turns the default objects that stand for absent nested records back into none.</summary>
    public void NormalizeEmptyPuzzle()
    {
        if (journeyRun != null && journeyRun.origin == 0) journeyRun = null;
        if (game != null && game.level == 0 && game.tiles is { Count: 0 } && game.tray is { Count: 0 }) game = null;
    }

    /// <summary>True when the id is one of the six leads.</summary>
    public static bool IsLeadId(string? id) => id != null && Array.IndexOf(Book.Ids, id) >= 0;

    private static bool AllWithin(int[]? values, int length, int low, int high)
    {
        if (values == null || values.Length != length) return false;
        foreach (var v in values)
            if (v < low || v > high) return false;
        return true;
    }
}
