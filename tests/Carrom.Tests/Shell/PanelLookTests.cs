using Carrom.Engine;
using Carrom.Setup;

namespace Carrom.Tests.Shell;

/// <summary>Cards and panels hide what lies behind them: the title never shows through the chooser, nor
/// one consent card through another.</summary>
public sealed class PanelLookTests
{
    [Fact]
    public void Every_card_and_panel_is_opaque()
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });

        string[] seeThrough = [.. game.Scene.Objects
            .Select(o => (o.Name, Panel: o.GetComponent<Panel>()))
            .Where(p => p.Panel is { CornerRadius: > 0 } panel && panel.Background.A is > 0 and < 1)
            .Select(p => $"{p.Name} ({p.Panel!.Background.A})")];

        Assert.Empty(seeThrough);
    }
}
