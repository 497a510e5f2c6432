using Carrom.Services;

namespace Carrom.Desktop.Services;

/// <summary>Toasts for the front-end to draw: each text shows for <see cref="Length"/>, fading in and
/// out, and texts shown meanwhile wait their turn. Call from the loop thread.</summary>
public sealed class DesktopToast(TimeProvider clock) : IToast
{
    private const double FadeIn = 0.15;
    private const double FadeOut = 0.35;
    private readonly Queue<string> _waiting = new();
    private string? _current;
    private long _currentStart;

    /// <summary>How long one toast shows.</summary>
    public TimeSpan Length { get; init; } = TimeSpan.FromSeconds(2);

    /// <inheritdoc/>
    public void Show(string text) => _waiting.Enqueue(text);

    /// <summary>The toast to draw now and its opacity (0 to 1), or null when none shows.</summary>
    public (string Text, float Opacity)? Current()
    {
        long now = clock.GetTimestamp();
        while (_current is null || clock.GetElapsedTime(_currentStart, now) >= Length)
        {
            if (!_waiting.TryDequeue(out _current))
            {
                return null;
            }
            _currentStart = now;
        }
        double shown = clock.GetElapsedTime(_currentStart, now).TotalSeconds;
        double left = Length.TotalSeconds - shown;
        float opacity = (float)Math.Clamp(Math.Min(shown / FadeIn, left / FadeOut), 0, 1);
        return (_current, opacity);
    }
}
