using Carrom.Engine;

namespace Carrom.Shell;

/// <summary>How to play, in short pages shown one at a time; the last page's Next reads Done and closes.
/// Closing goes back to the main menu, which the instructions replaced.</summary>
public sealed class Instructions : BaseMenu
{
    /// <summary>The pages in reading order, and the buttons that turn them.</summary>
    public List<SceneObject> pages = [];
    public Button back = null!;
    public Button next = null!;
    public Text pageNumber = null!;

    public void CloseClicked()
    {
        GameManager.Instance.Navigation.Pop();
    }

    public void NextPage()
    {
        if (pages[^1].ActiveSelf)
        {
            CloseClicked();
            return;
        }
        Turn(+1);
    }

    public void PreviousPage() => Turn(-1);

    // Each visit starts at the first page.
    protected override void OnEnable() => Show(0);

    private void Turn(int by)
    {
        int shown = pages.FindIndex(page => page.ActiveSelf);
        Show(Math.Clamp(shown + by, 0, pages.Count - 1));
    }

    private void Show(int index)
    {
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == index);
        }
        back.Interactable = index > 0;
        next.Label = index == pages.Count - 1 ? "Done" : "Next";
        pageNumber.Value = $"{index + 1} / {pages.Count}";
    }
}
