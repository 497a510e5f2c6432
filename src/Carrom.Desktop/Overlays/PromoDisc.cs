namespace Carrom.Desktop.Overlays;

/// <summary>One disc of the promotional clip: what it is, where on the board (0..1 across, y down) and
/// how large it is drawn (1 at rest, smaller while it drops into a pocket).</summary>
public readonly record struct PromoDisc(PromoDiscKind Kind, float X, float Y, float Size);
