namespace Carrom.Protocol;

/// <summary>Who runs a remote call. The service relays both kinds to the other members only; a call
/// to all is also run by the sending client itself, at once.</summary>
public enum CallTarget
{
    /// <summary>Every member, the sender included.</summary>
    All,

    /// <summary>Every member but the sender.</summary>
    Others,
}
