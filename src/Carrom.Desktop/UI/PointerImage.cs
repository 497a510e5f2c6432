using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;

namespace Carrom.Desktop.UI;

/// <summary>An image that lets the pointer through unless it is a pointer target.</summary>
public sealed class PointerImage : Image
{
    /// <summary>Whether the pointer stops here.</summary>
    public bool BlocksPointer { get; set; } = true;

    public override bool InputFallsThrough(Point localPos) => !BlocksPointer || base.InputFallsThrough(localPos);
}
