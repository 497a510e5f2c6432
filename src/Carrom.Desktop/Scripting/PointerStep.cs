using Carrom.Desktop.Input;

namespace Carrom.Desktop.Scripting;

/// <summary>One frame of a scripted pointer gesture; <see cref="Then"/> runs after the frame that holds it.</summary>
public readonly record struct PointerStep(PointerState Pointer, Action? Then = null);
