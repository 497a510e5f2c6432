namespace Carrom.Desktop.Overlays;

/// <summary>The kinds of disc in the promotional clip.</summary>
public enum PromoDiscKind
{
    White,
    Black,
    Queen,
    Striker,
}
