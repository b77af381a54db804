namespace Velisande.Game;

public static partial class Book
{
    private static ResponseBook? responseBook;

    /// <summary>The response book, read from "response-branches" on first use.</summary>
    public static ResponseBook Responses =>
        responseBook ??= Content.LoadResource<ResponseBook>(RequireResources(), "response-branches");

    static partial void ForgetResponses() => responseBook = null;
}
