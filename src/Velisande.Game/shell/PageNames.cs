namespace Velisande.Game;

/// <summary>The names of the pages on the command line ("--page play") and in the traces.</summary>
public static class PageNames
{
    /// <summary>The lower-case name of a page.</summary>
    public static string Name(Page page) => page.ToString().ToLowerInvariant();

    /// <summary>The page of a name, any case; a name without a page of its own opens the company page.</summary>
    public static Page Parse(string? name) =>
        Enum.TryParse<Page>(name, true, out var page) && Enum.IsDefined(page) && !int.TryParse(name, out _) ? page : Page.Company;
}
