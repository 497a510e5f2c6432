using System.Numerics;

namespace Carrom.Engine;

/// <summary>Questions about the UI as a whole.</summary>
public static class UiQueries
{
    /// <summary>True when a point in reference pixels hits a shown widget that blocks the pointer.</summary>
    public static bool IsPointerOverUi(Scene scene, Vector2 referencePoint) =>
        scene.ActiveComponents<Widget>().Any(w => w.BlocksPointer && w.Rect.Contains(referencePoint));

    /// <summary>Converts screen pixels to reference pixels for a screen of <paramref name="screenSize"/>,
    /// the reference area being scaled to fit and centred.</summary>
    public static Vector2 ScreenToReference(Vector2 screenPoint, Vector2 screenSize)
    {
        float scale = Math.Min(screenSize.X / Widget.ReferenceWidth, screenSize.Y / Widget.ReferenceHeight);
        Vector2 origin = (screenSize - new Vector2(Widget.ReferenceWidth, Widget.ReferenceHeight) * scale) / 2f;
        return (screenPoint - origin) / scale;
    }
}
