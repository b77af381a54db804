namespace Velisande.Game;

public sealed partial class Book
{
    private ResponseBook? responseBook;

    /// <summary>The response book, read from "response-branches" on first use.</summary>
    public ResponseBook Responses =>
        responseBook ??= Content.LoadResource<ResponseBook>(RequireResources(), "response-branches");
}
