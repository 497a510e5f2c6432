using Carrom.Engine;
using Carrom.Shell;

namespace Carrom.Progress;

/// <summary>Opens the shop pages (boards, strikers, players) in place of the main menu and goes back to
/// it, and keeps the top bar up over the menu and over every page.</summary>
public sealed class ShopMenu : Behaviour
{
    private static readonly Color OpenTab = new(0.86f, 0.47f, 0.13f);
    private static readonly Color ClosedTab = new(0.23f, 0.45f, 0.32f);

    /// <summary>The top bar's panel.</summary>
    public SceneObject bar = null!;

    /// <summary>The pages, and the top bar's tab that opens each.</summary>
    public List<SceneObject> pages = [];
    public List<Button> tabs = [];

    /// <summary>Shows page <paramref name="page"/> alone; the main menu steps aside, so its keys rest.</summary>
    public void Open(int page)
    {
        GameManager.Instance.Navigation.Screens.Clear();
        Show(page);
    }

    /// <summary>Closes the page and brings the main menu back.</summary>
    public void Back()
    {
        Show(-1);
        GameManager.Instance.Navigation.Screens.Home();
    }

    protected override void Update() => bar.SetActive(GameManager.Instance.mainMenu.ActiveSelf || IsPageOpen());

    private void Show(int page)
    {
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == page);
            tabs[i].Color = i == page ? OpenTab : ClosedTab;
        }
    }

    private bool IsPageOpen()
    {
        foreach (SceneObject page in pages)
        {
            if (page.ActiveSelf)
            {
                return true;
            }
        }
        return false;
    }
}
