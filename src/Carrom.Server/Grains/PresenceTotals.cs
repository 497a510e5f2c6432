namespace Carrom.Server.Grains;

/// <summary>The cluster's totals.</summary>
/// <param name="Players">Connected players.</param>
/// <param name="Rooms">Rooms held.</param>
[GenerateSerializer]
public sealed record PresenceTotals([property: Id(0)] int Players, [property: Id(1)] int Rooms);
