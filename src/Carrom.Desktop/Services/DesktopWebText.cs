using Carrom.Services;

namespace Carrom.Desktop.Services;

/// <summary>Web text for the window: each request is fetched in the background by the
/// <see cref="WebTextFetcher"/> and completed on the loop thread through the dispatcher.</summary>
public sealed class DesktopWebText(WebTextFetcher fetcher, Action<Action> post) : IWebText
{
    /// <inheritdoc/>
    public WebTextRequest Get(string address)
    {
        var request = new WebTextRequest(address);
        _ = FetchAsync(request);
        return request;
    }

    /// <summary>Fetches and hands the result to the loop thread; the fetcher never throws.</summary>
    public async Task FetchAsync(WebTextRequest request)
    {
        WebTextResult result = await fetcher.FetchAsync(request.Address).ConfigureAwait(false);
        post(() =>
        {
            if (result.Error is { } error)
            {
                request.Fail(error);
            }
            else
            {
                request.Succeed(result.Text!);
            }
        });
    }
}
