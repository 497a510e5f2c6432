namespace Carrom.Rules;

/// <summary>What a piece is: white, black or the queen.</summary>
public enum PieceColour
{
    White,
    Black,
    Queen,
}
