/*
 * Puts the match driver on a screen that starts hidden and a Striker on the given object, then
 * passes both to MatchScreenBuilder for the controls.
 */
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Shell;
using Carrom.Table;
using static Carrom.Setup.Ui;

namespace Carrom.Setup;

/// <summary>Builds the two-player screen and its driver on the two-player table.</summary>
internal static class TwoPlayerSetup
{
    public static void Build(Scene scene, GameManager m, BoardParts table, SceneObject strikerObject)
    {
        m.offlineGameplay = Screen(scene, "offlineGameplay", Color.Clear);
        OfflineGameplay driver = m.offlineGameplay.AddComponent(new OfflineGameplay());
        Striker striker = strikerObject.AddComponent(new Striker());
        MatchControls controls = MatchScreenBuilder.Build(scene, m, driver, table, striker);
        // Must be set before GameManager.Start runs, since Selected_Avatar_Player2 writes the
        // stored picture to it there.
        m.Avatar_Image_Player2 = controls.SecondAvatar;
    }
}
