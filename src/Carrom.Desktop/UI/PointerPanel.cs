using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;

namespace Carrom.Desktop.UI;

/// <summary>A panel that lets the pointer through to what lies under it unless it blocks the pointer
/// (a model panel with a background does).</summary>
public sealed class PointerPanel : Panel
{
    /// <summary>Whether the pointer stops here.</summary>
    public bool BlocksPointer { get; set; }

    public override bool InputFallsThrough(Point localPos) => !BlocksPointer || base.InputFallsThrough(localPos);
}
