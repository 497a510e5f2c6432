namespace Carrom.Services;

/// <summary>One text fetch: running until the service completes it, once, with a body or an error. A
/// routine waits for it frame by frame; the game reads it on the loop thread only.</summary>
public sealed class WebTextRequest(string address)
{
    /// <summary>The address asked for.</summary>
    public string Address { get; } = address;

    /// <summary>True once the request has a body or an error.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The body, when the request succeeded; otherwise null.</summary>
    public string? Text { get; private set; }

    /// <summary>Why the request failed, when it did; otherwise null.</summary>
    public string? Error { get; private set; }

    /// <summary>Completes the request with its body. For the service that made it.</summary>
    public void Succeed(string text) => Finish(text ?? throw new ArgumentNullException(nameof(text)), null);

    /// <summary>Completes the request with an error text. For the service that made it.</summary>
    public void Fail(string error) => Finish(null, error ?? throw new ArgumentNullException(nameof(error)));

    private void Finish(string? text, string? error)
    {
        if (IsDone)
        {
            throw new InvalidOperationException($"the request for {Address} is already done");
        }
        Text = text;
        Error = error;
        IsDone = true;
    }
}
