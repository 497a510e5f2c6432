namespace Carrom.Services;

/// <summary>A short message shown over the game for a moment; messages shown together follow one
/// another.</summary>
public interface IToast
{
    /// <summary>Shows <paramref name="text"/>.</summary>
    void Show(string text);
}
