using Carrom.Engine;

namespace Carrom.Shell;

/// <summary>
/// The whole-window screens as a stack: of the screens it knows, the top one is shown and every other
/// hidden. What is shown is read from the screens themselves, so a screen shown by hand is the top.
/// Popups (the chooser, pause, settings, the quit question) lie over a screen and are not on it.
/// </summary>
public sealed class ScreenStack(IReadOnlyList<SceneObject> screens, SceneObject root)
{
    private readonly Stack<SceneObject> _below = new();

    /// <summary>The screen shown now, or null while only the table is up.</summary>
    public SceneObject? Top => screens.FirstOrDefault(s => s.ActiveSelf);

    /// <summary>Shows <paramref name="screen"/> over the one shown now, which comes back on <see cref="Pop"/>.</summary>
    public void Push(SceneObject screen)
    {
        if (Top is { } top && top != screen)
        {
            _below.Push(top);
        }
        Show(screen);
    }

    /// <summary>Hides the top screen and shows the one under it (the root when none is).</summary>
    public void Pop() => Show(_below.Count > 0 ? _below.Pop() : root);

    /// <summary>Shows <paramref name="screen"/> in place of the top one; what lies under it stays.</summary>
    public void Replace(SceneObject screen) => Show(screen);

    /// <summary>Back to the root screen with nothing under it.</summary>
    public void Home()
    {
        _below.Clear();
        Show(root);
    }

    /// <summary>Hides every screen: only the table shows.</summary>
    public void Clear()
    {
        _below.Clear();
        HideAllBut(null);
    }

    // Hidden first, then shown: a screen's hiding may put away what the next one brings back.
    private void Show(SceneObject screen)
    {
        HideAllBut(screen);
        screen.SetActive(true);
    }

    private void HideAllBut(SceneObject? kept)
    {
        foreach (SceneObject screen in screens)
        {
            if (screen != kept)
            {
                screen.SetActive(false);
            }
        }
    }
}
