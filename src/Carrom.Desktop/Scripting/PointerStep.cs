using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Scripting;

/// <summary>One frame of a scripted pointer gesture; <see cref="Then"/> runs after the frame that holds it.</summary>
public readonly record struct PointerStep(Point Position, bool Pressed, Action? Then = null);
