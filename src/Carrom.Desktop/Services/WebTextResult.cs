namespace Carrom.Desktop.Services;

/// <summary>How a text fetch ended: a body, or an error text (never both).</summary>
public sealed record WebTextResult(string? Text, string? Error)
{
    /// <summary>A fetched body.</summary>
    public static WebTextResult Body(string text) => new(text, null);

    /// <summary>A failure, said in words.</summary>
    public static WebTextResult Failure(string error) => new(null, error);
}
