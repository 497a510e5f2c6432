namespace Carrom.Protocol;

/// <summary>The form of one protocol call: which objects it names, its arguments, and whether only
/// the owner of the object may send it.</summary>
/// <param name="Name">The call's name.</param>
/// <param name="OnObject">Accepts the object ids the call may name.</param>
/// <param name="Args">The arguments in order.</param>
/// <param name="OwnerOnly">True when only the object's owner may send it.</param>
public sealed record CallShape(string Name, Func<int, bool> OnObject, ArgRule[] Args, bool OwnerOnly);
