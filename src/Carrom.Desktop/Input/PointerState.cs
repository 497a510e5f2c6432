using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Input;

/// <summary>Where the pointer is and whether its primary and secondary buttons are down, from the mouse or a script.</summary>
public readonly record struct PointerState(Point Position, bool Pressed, bool SecondaryPressed = false);
