using System.Numerics;
using Carrom.Engine;
using Carrom.Setup;

namespace Carrom.Tests.Controls;

/// <summary>Mouse gestures fed to a headless game one frame at a time, as the window reads them.</summary>
internal static class Pointer
{
    /// <summary>Presses a button at <paramref name="from"/>, moves to <paramref name="to"/> in
    /// <paramref name="steps"/> frames and lets go there.</summary>
    public static void Drag(HeadlessGame game, Vector2 from, Vector2 to, bool secondary = false, int steps = 10)
    {
        Frame(game, from, pressed: false, secondary: false);
        for (int i = 0; i <= steps; i++)
        {
            Frame(game, Vector2.Lerp(from, to, (float)i / steps), pressed: !secondary, secondary: secondary);
        }
        Frame(game, to, pressed: false, secondary: false);
        game.Input = InputFrame.Empty;
    }

    /// <summary>Where <paramref name="world"/> shows on screen through the camera in use.</summary>
    public static Vector2 OnScreen(Vec3 world) => Camera.Main!.WorldToScreenPoint(world);

    private static void Frame(HeadlessGame game, Vector2 at, bool pressed, bool secondary)
    {
        game.Input = new InputFrame { PointerPosition = at, PrimaryButton = pressed, SecondaryButton = secondary };
        game.Frames(1);
    }
}
