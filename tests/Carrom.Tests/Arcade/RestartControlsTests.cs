/*
 * Moves the striker's three sliders off their rest values, restarts the level in one of several
 * ways and checks that sliders and striker agree again. Restart turns the name of a way into the
 * calls and button clicks a player would cause, and ButtonIn finds the button to click. The two
 * ways open during play are also tried with a shot under way; the cards appear after a level has
 * ended, so they run without one.
 */
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Tests.Arcade;

/// <summary>Every way a level starts again leaves the sliders and the striker agreeing: the striker where
/// Place says, the power and the aim at their rest values.</summary>
public sealed class RestartControlsTests
{
    public static TheoryData<string, bool> Restarts => new()
    {
        { "corner", false },
        { "corner", true },
        { "pause", false },
        { "pause", true },
        { "failed card", false },
        { "won card", false },
        { "next level", false },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void After_a_restart_the_sliders_show_where_the_striker_stands(string how, bool midShot)
    {
        using var table = new ArcadeTable(level: 0);
        Striker striker = Gameplay.Instance!.striker.GetComponent<Striker>()!;
        table.Game.Advance(2);
        striker.position.SetValueAndNotify(1.2f);
        striker.rotation.SetValueAndNotify(150f);
        striker.power.SetValueAndNotify(0.8f);
        // Slider and table run opposite ways: a position value of 1.2 puts the striker at x =
        // -1.2.
        Assert.Equal(-1.2f, striker.Transform.Position.X, 4);
        if (midShot)
        {
            Gameplay.Instance.Shoot();
            table.Game.Advance(0.3);
        }

        Restart(table, how);
        // Four seconds leave a striker caught in mid-shot time to come home before it is checked.
        table.Game.Advance(4);

        Assert.False(striker.reset, "the striker is not home");
        // Rest is the middle of the baseline, an aim of 180 and no power.
        Assert.Equal((0f, 180f, 0f), (striker.position.Value, striker.rotation.Value, striker.power.Value));
        Assert.Equal(-striker.position.Value, striker.Transform.Position.X, 4);
        Assert.Equal(striker.startPosition, striker.Transform.Position);
        Assert.Equal(0f, striker.thrust);
        // A forward direction with no x part points straight along the table, which is what an aim
        // of 180 stands for.
        Assert.Equal(0f, striker.Transform.Forward.X, 4);

        // The sliders work the striker from there.
        striker.position.SetValueAndNotify(-0.5f);
        Assert.Equal(0.5f, striker.Transform.Position.X, 4);
    }

    /// <summary>
    /// Restarts the level the named way. A name without a case does nothing, so a new row in
    /// Restarts needs a case here too.
    /// </summary>
    private static void Restart(ArcadeTable table, string how)
    {
        GameManager m = table.Manager;
        switch (how)
        {
            case "corner":
                Gameplay.Instance!.Restart();
                break;
            case "pause":
                Gameplay.Instance!.PauseClicked();
                Assert.True(ButtonIn(table, m.pause, "ArcadeRestart").Click());
                break;
            case "failed card":
                table.RunOutOfTime();
                Assert.True(ButtonIn(table, m.LevelFaiil, "Restart").Click());
                break;
            case "won card":
            // Both ways need a won level and differ just in the button clicked on the card.
            case "next level":
                foreach (PieceArcade piece in table.Targets.Take(LevelManager.target))
                {
                    table.Pocket(piece);
                }
                Assert.True(ButtonIn(table, m.LevelComplette, how == "won card" ? "Restart" : "Next level").Click());
                break;
        }
    }

    /// <summary>
    /// Finds a button by name among the active ones inside the given popup. Both result cards have
    /// a button named Restart, so the name alone is not enough; Single throws if none or several
    /// match.
    /// </summary>
    private static Button ButtonIn(ArcadeTable table, SceneObject popup, string name) =>
        table.Game.Scene.ActiveComponents<Button>().Single(b => b.SceneObject.Name == name && Under(b.SceneObject, popup));

    /// <summary>
    /// Climbs from the object itself to the root, so the popup counts as lying under itself.
    /// </summary>
    private static bool Under(SceneObject shown, SceneObject popup)
    {
        for (Transform? at = shown.Transform; at is not null; at = at.Parent)
        {
            if (at.SceneObject == popup)
            {
                return true;
            }
        }
        return false;
    }
}
