using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;

namespace Carrom.Desktop.UI;

/// <summary>A label the pointer passes through, so a text over a button never swallows its click.</summary>
public sealed class PassThroughLabel : Label
{
    public override bool InputFallsThrough(Point localPos) => true;
}
