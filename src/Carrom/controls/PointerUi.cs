using System.Numerics;
using Carrom.Engine;

namespace Carrom.Controls;

/// <summary>Whether a screen point lies on a shown widget that takes the pointer, so the touch controls
/// leave touches on buttons, sliders and popups to the interface.</summary>
internal static class PointerUi
{
    public static bool IsOver(Vector2 screenPoint) =>
        Scene.Current is { } scene && UiQueries.IsPointerOverUi(scene, UiQueries.ScreenToReference(screenPoint, Input.ScreenSize));
}
