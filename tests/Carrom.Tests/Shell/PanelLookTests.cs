using Carrom.Engine;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Tests.Shell;

/// <summary>Cards and panels over the menu hide what lies behind them: the title never shows through
/// the chooser, nor one consent card through another. (Over a match, a see-through card may let the
/// table show.)</summary>
public sealed class PanelLookTests
{
    [Fact]
    public void Every_card_and_panel_outside_the_match_screens_is_opaque()
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        GameManager m = GameManager.Instance;
        SceneObject[] matchScreens = [m.gameplay, m.offlineGameplay, m.aiGameplay, m.onlineGameplay, m.gameOver];

        string[] seeThrough = [.. game.Scene.Objects
            .Where(o => !matchScreens.Any(screen => Within(o, screen)))
            .Select(o => (o.Name, Panel: o.GetComponent<Panel>()))
            .Where(p => p.Panel is { CornerRadius: > 0 } panel && panel.Background.A is > 0 and < 1)
            .Select(p => $"{p.Name} ({p.Panel!.Background.A})")];

        Assert.Empty(seeThrough);
    }

    private static bool Within(SceneObject o, SceneObject root)
    {
        for (Transform? t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }
        return false;
    }
}
