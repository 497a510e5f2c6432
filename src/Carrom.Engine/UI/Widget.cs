using System.Numerics;

namespace Carrom.Engine;

/// <summary>
/// A UI element laid out in the reference resolution (<see cref="ReferenceWidth"/> ×
/// <see cref="ReferenceHeight"/>, y down), which the front-end scales to the window. Its rectangle is
/// anchored inside the rectangle of the nearest widget above it (or the whole screen): the anchors are
/// fractions of that rectangle, the offsets pixels added to the anchored corners.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>Reference width in pixels.</summary>
    public const float ReferenceWidth = 1280f;

    /// <summary>Reference height in pixels.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>Top-left anchor as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; }

    /// <summary>Bottom-right anchor as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = Vector2.One;

    /// <summary>Pixels added to the top-left anchored corner.</summary>
    public Vector2 OffsetMin { get; set; }

    /// <summary>Pixels added to the bottom-right anchored corner.</summary>
    public Vector2 OffsetMax { get; set; }

    /// <summary>Whether a pointer over it counts as over the UI.</summary>
    public virtual bool BlocksPointer => true;

    /// <summary>Shown: its object is active in the hierarchy.</summary>
    public bool IsShown => SceneObject.ActiveInHierarchy;

    /// <summary>Centres a box of <paramref name="size"/> at <paramref name="offset"/> from the point
    /// <paramref name="anchor"/> (fractions) of the parent rectangle.</summary>
    public Widget Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = offset - size / 2f;
        OffsetMax = offset + size / 2f;
        return this;
    }

    /// <summary>Fills the parent rectangle less a margin on every side.</summary>
    public Widget Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(margin);
        OffsetMax = new Vector2(-margin);
        return this;
    }

    /// <summary>True when it covers its parent's rectangle exactly (as <see cref="Stretch"/> with no margin leaves it).</summary>
    public bool FillsParent => AnchorMin == Vector2.Zero && AnchorMax == Vector2.One && OffsetMin == Vector2.Zero && OffsetMax == Vector2.Zero;

    /// <summary>The widget above this one in the object tree, or null at the top.</summary>
    public Widget? ParentWidget
    {
        get
        {
            for (Transform? up = Transform.Parent; up is not null; up = up.Parent)
            {
                if (up.SceneObject.GetComponent<Widget>() is { } found)
                {
                    return found;
                }
            }
            return null;
        }
    }

    /// <summary>The rectangle in reference pixels: left, top, width, height.</summary>
    public UiRect Rect
    {
        get
        {
            UiRect parent = ParentWidget?.Rect ?? new UiRect(0, 0, ReferenceWidth, ReferenceHeight);
            float left = parent.X + parent.Width * AnchorMin.X + OffsetMin.X;
            float top = parent.Y + parent.Height * AnchorMin.Y + OffsetMin.Y;
            float right = parent.X + parent.Width * AnchorMax.X + OffsetMax.X;
            float bottom = parent.Y + parent.Height * AnchorMax.Y + OffsetMax.Y;
            return new UiRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        }
    }

    /// <summary>True when no control group above it switches interaction off.</summary>
    public bool GroupsAllowInteraction
    {
        get
        {
            for (Transform? up = Transform; up is not null; up = up.Parent)
            {
                if (up.SceneObject.GetComponent<ControlGroup>() is { Interactable: false })
                {
                    return false;
                }
            }
            return true;
        }
    }
}
