namespace Carrom.Server.Grains;

/// <summary>Where a connected member's events go: the connection's observer and the node holding it.</summary>
/// <param name="Observer">Writes events to the connection.</param>
/// <param name="Node">The node holding the connection; when it dies the member is dropped.</param>
[GenerateSerializer]
public sealed record RoomLink([property: Id(0)] IRoomObserver Observer, [property: Id(1)] SiloAddress Node);
