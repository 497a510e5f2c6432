namespace Carrom.Services;

/// <summary>Headless toast: remembers the texts instead of drawing them.</summary>
public sealed class HeadlessToast : IToast
{
    private readonly List<string> _shown = [];

    /// <summary>The texts shown, oldest first.</summary>
    public IReadOnlyList<string> Shown => _shown;

    /// <inheritdoc/>
    public void Show(string text) => _shown.Add(text);
}
