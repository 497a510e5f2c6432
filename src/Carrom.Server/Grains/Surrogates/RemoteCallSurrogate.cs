using Carrom.Protocol;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Carries a <see cref="RemoteCall"/> between silos; the protocol assembly knows nothing of Orleans.</summary>
[GenerateSerializer]
public struct RemoteCallSurrogate
{
    [Id(0)] public int ObjectId;
    [Id(1)] public string Name;
    [Id(2)] public CallTarget Target;
    [Id(3)] public int[] Args;
}

/// <summary>Converts <see cref="RemoteCall"/> to and from its surrogate.</summary>
[RegisterConverter]
public sealed class RemoteCallConverter : IConverter<RemoteCall, RemoteCallSurrogate>
{
    /// <inheritdoc />
    public RemoteCall ConvertFromSurrogate(in RemoteCallSurrogate surrogate) =>
        new(surrogate.ObjectId, surrogate.Name, surrogate.Target, surrogate.Args);

    /// <inheritdoc />
    public RemoteCallSurrogate ConvertToSurrogate(in RemoteCall value) =>
        new() { ObjectId = value.ObjectId, Name = value.Name, Target = value.Target, Args = value.Args };
}
