using Carrom.Engine;

namespace Carrom.Tests.Engine.Physics;

/// <summary>Remembers every trigger exit its object is told about.</summary>
internal sealed class ExitRecorder : Behaviour
{
    public List<Collider> Exits { get; } = [];

    protected override void OnTriggerExit(Collider other) => Exits.Add(other);
}
