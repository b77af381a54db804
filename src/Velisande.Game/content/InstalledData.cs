/*
 * Loads the main content, then the story routes, then the crossroad responses, and returns the
 * content only when all three pass. Each resource goes through the same two steps: Read runs the
 * loader and rewords its AuthoredDataException for the player, then Require throws if a fault
 * check returns a text. The fault checks return null for a sound resource and otherwise the first
 * fault found, so one message names one file and one reason.
 */
using Velisande.Engine.Services;

namespace Velisande.Game;

/// <summary>
/// Reads the game's own three text resources and checks that they hold what the rules read, before any
/// save file is looked at: a damaged installation must stop the game with a clear word, never make a
/// good save look damaged.
/// </summary>
public static class InstalledData
{
    /// <summary>The resources checked, in the order they are read.</summary>
    public static readonly string[] Names = { Content.ResourceName, "story-routes", "response-branches" };

    /// <summary>The content, with the story books loaded and checked; throws <see cref="AuthoredDataException"/> naming the damaged file.</summary>
    public static Content Load(IResources resources)
    {
        var content = Read(resources, Content.ResourceName, () => Content.Load(resources));
        Require(resources, Content.ResourceName, ContentFaults(content));
        // The book is fetched inside the delegate so that an AuthoredDataException raised while
        // getting it is reported under this resource's name.
        var routes = Read(resources, "story-routes", () => content.books.Data);
        Require(resources, "story-routes", RouteFaults(routes));
        var responses = Read(resources, "response-branches", () => content.books.Responses);
        Require(resources, "response-branches", responses.events == null ? "it holds no crossroad responses" : null);
        return content;
    }

    /// <summary>The one line a player reads when a resource is damaged.</summary>
    public static string Damaged(IResources resources, string name, string why) =>
        "the game file " + Where(resources, name) + " is damaged (" + why.TrimEnd('.') + "); reinstalling the game mends it";

    private static T Read<T>(IResources resources, string name, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (AuthoredDataException e) when (e.InnerException is System.Text.Json.JsonException json)
        {
            var where = json.LineNumber is long line ? " at line " + (line + 1) + ", position " + ((json.BytePositionInLine ?? 0) + 1) : "";
            throw new AuthoredDataException(Damaged(resources, name, "it is not valid JSON" + where), e);
        }
        catch (AuthoredDataException e)
        {
            // Looked up only after a failure, to tell an absent resource from one that is present
            // but unusable.
            var missing = resources.Text(name) == null;
            throw new AuthoredDataException(missing
                ? "the game file " + Where(resources, name) + " is missing; reinstalling the game mends it"
                : Damaged(resources, name, Lower(e.Message)), e);
        }
    }

    private static void Require(IResources resources, string name, string? fault)
    {
        if (fault != null) throw new AuthoredDataException(Damaged(resources, name, fault));
    }

    private static string? ContentFaults(Content content)
    {
        var cast = content.cast;
        if (cast == null || cast.Count < Book.Ids.Length) return "it does not hold the six leads";
        for (var i = 0; i < Book.Ids.Length; i++)
            if (cast[i]?.id != Book.Ids[i]) return "the lead \"" + Book.Ids[i] + "\" is not in place";
        // The loop above has already ruled out null among the leads; this catches a null entry
        // after them.
        if (cast.Contains(null!)) return "a person of the cast is empty";
        var levels = content.levels;
        if (levels == null || levels.Count < ContentCheck.LevelCount) return "it does not describe the first " + ContentCheck.LevelCount + " levels";
        // Checks the whole list, even past the required count: index 0 must hold level 1, and a
        // null entry fails too.
        for (var i = 0; i < levels.Count; i++)
            if (levels[i]?.level != i + 1) return "level " + (i + 1) + " is out of place";
        var quests = content.sidequests;
        // A missing list is accepted; too many entries or a null one is not.
        if (quests != null && (quests.Count > ContentCheck.SideJourneyLimit || quests.Contains(null!))) return "its side journeys are broken";
        return null;
    }

    private static string? RouteFaults(RouteBook routes)
    {
        if (routes.choiceLevels is not { Count: > 0 }) return "it names no crossroad levels";
        if (routes.confessionLevels == null || routes.confessionLevels.Count < Book.Ids.Length) return "it lacks the confession levels";
        if (routes.routes == null || routes.crossroads == null) return "it holds no routes or crossroads";
        return null;
    }

    private static string Where(IResources resources, string name) =>
        resources is FolderResources folder
            ? "\"" + Path.GetRelativePath(folder.Root, folder.TextFile(name) ?? folder.TextFile(name, expected: true)!) + "\""
            : "\"" + name + "\"";

    /// <summary>
    /// Fits a message into the middle of a sentence: "The list" becomes "the list", while "JSON
    /// ends" keeps its capitals because the second letter is also upper case.
    /// </summary>
    private static string Lower(string message) =>
        message.Length > 1 && char.IsUpper(message[0]) && !char.IsUpper(message[1]) ? char.ToLowerInvariant(message[0]) + message[1..] : message;
}
