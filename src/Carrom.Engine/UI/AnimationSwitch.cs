namespace Carrom.Engine;

/// <summary>While on, the front-end pulses the widget on the same object.</summary>
public sealed class AnimationSwitch : Component
{
    /// <summary>Pulsing or not.</summary>
    public bool On { get; set; }
}
