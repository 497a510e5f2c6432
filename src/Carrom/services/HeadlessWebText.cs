namespace Carrom.Services;

/// <summary>Headless web text: requests stay running until a test completes them through
/// <see cref="WebTextRequest.Succeed"/> or <see cref="WebTextRequest.Fail"/>.</summary>
public sealed class HeadlessWebText : IWebText
{
    private readonly List<WebTextRequest> _requests = [];

    /// <summary>Every request made, oldest first.</summary>
    public IReadOnlyList<WebTextRequest> Requests => _requests;

    /// <inheritdoc/>
    public WebTextRequest Get(string address)
    {
        var request = new WebTextRequest(address);
        _requests.Add(request);
        return request;
    }
}
