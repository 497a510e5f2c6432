using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Carrom.Desktop.Services;

/// <summary>
/// Fetches a text over the web under the game's limits: the address rule of
/// <see cref="WebAddressRule"/> (checked again at every redirect), a time limit on the whole exchange
/// and a cap on the body's size. Every failure comes back as an error text; nothing is thrown.
/// </summary>
public sealed class WebTextFetcher : IDisposable
{
    private const int MaxRedirects = 5;
    private readonly HttpClient _client;

    /// <summary>A fetcher with the given limits (10 s and 1 MiB unless said otherwise).</summary>
    public WebTextFetcher(TimeSpan? timeout = null, int maxBytes = 1 << 20)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Timeout = timeout ?? TimeSpan.FromSeconds(10);
        MaxBytes = maxBytes;
        // Redirects are followed here, not by the handler, so each hop meets the address rule.
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, AutomaticDecompression = DecompressionMethods.All })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
        _client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Carrom", "1.0"));
    }

    /// <summary>The longest a whole fetch may take, redirects and body included.</summary>
    public TimeSpan Timeout { get; }

    /// <summary>The largest body accepted, in bytes.</summary>
    public int MaxBytes { get; }

    /// <summary>Fetches <paramref name="address"/>; the result carries the body or why there is none.</summary>
    public async Task<WebTextResult> FetchAsync(string address, CancellationToken cancel = default)
    {
        if (WebAddressRule.Refusal(address) is { } refusal)
        {
            return WebTextResult.Failure(refusal);
        }
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(Timeout);
        try
        {
            return await FollowAsync(new Uri(address), limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return WebTextResult.Failure($"{address}: no answer within {Timeout.TotalSeconds:0.##} s");
        }
        catch (OperationCanceledException)
        {
            return WebTextResult.Failure($"{address}: cancelled");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or DecoderFallbackException)
        {
            return WebTextResult.Failure($"{address}: {e.Message}");
        }
    }

    /// <summary>Closes the connections.</summary>
    public void Dispose() => _client.Dispose();

    private async Task<WebTextResult> FollowAsync(Uri uri, CancellationToken cancel)
    {
        for (int hop = 0; ; hop++)
        {
            using HttpResponseMessage response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is >= 300 and < 400 && response.Headers.Location is { } location)
            {
                Uri next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                if (WebAddressRule.Refusal(next) is { } refusal)
                {
                    return WebTextResult.Failure($"{uri} redirects elsewhere: {refusal}");
                }
                if (hop >= MaxRedirects)
                {
                    return WebTextResult.Failure($"{uri}: more than {MaxRedirects} redirects");
                }
                uri = next;
                continue;
            }
            if (!response.IsSuccessStatusCode)
            {
                return WebTextResult.Failure($"{uri}: HTTP {status} {response.ReasonPhrase}".TrimEnd());
            }
            return await ReadBodyAsync(uri, response.Content, cancel).ConfigureAwait(false);
        }
    }

    private async Task<WebTextResult> ReadBodyAsync(Uri uri, HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > MaxBytes)
        {
            return TooLarge(uri);
        }
        await using Stream stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > MaxBytes)
            {
                return TooLarge(uri);
            }
            body.Write(buffer, 0, read);
        }
        return WebTextResult.Body(Decode(body, content.Headers.ContentType?.CharSet));
    }

    private WebTextResult TooLarge(Uri uri) => WebTextResult.Failure($"{uri}: the answer is larger than {MaxBytes} bytes");

    // The charset the server names, else UTF-8 (a byte-order mark wins over both).
    private static string Decode(MemoryStream body, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"', ' '));
            }
            catch (ArgumentException)
            {
                // An unknown charset: read it as UTF-8.
            }
        }
        using var reader = new StreamReader(new MemoryStream(body.GetBuffer(), 0, (int)body.Length), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
