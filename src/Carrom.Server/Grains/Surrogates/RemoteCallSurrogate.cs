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
