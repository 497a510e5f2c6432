using Carrom.Protocol;

namespace Carrom.Server.Grains.Surrogates;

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
