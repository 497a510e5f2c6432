namespace Carrom.Desktop.Services;

/// <summary>Which addresses the game may fetch: https anywhere, plain http only on this machine, so a
/// text from outside always comes over an encrypted, authenticated line; never a name under the
/// reserved ".invalid", which cannot resolve and so is not even looked up.</summary>
public static class WebAddressRule
{
    /// <summary>Null when <paramref name="address"/> may be fetched, else why not.</summary>
    public static string? Refusal(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) ? Refusal(uri) : $"\"{address}\" is not a web address";

    /// <summary>Null when <paramref name="uri"/> may be fetched, else why not.</summary>
    public static string? Refusal(Uri uri)
    {
        if (uri.IsAbsoluteUri && ("." + uri.Host).EndsWith(".invalid", StringComparison.OrdinalIgnoreCase))
        {
            return $"refused {uri}: a name under .invalid never resolves";
        }
        if (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback))
        {
            return null;
        }
        return uri.Scheme == Uri.UriSchemeHttp
            ? $"refused {uri}: plain http is only fetched from this machine; use https"
            : $"refused {uri}: only https addresses are fetched";
    }
}
