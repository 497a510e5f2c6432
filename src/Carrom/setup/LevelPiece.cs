namespace Carrom.Setup;

/// <summary>One piece of an arcade level, at (<paramref name="X"/>, <paramref name="Z"/>) on the board
/// (units from the centre; +z is away from the player); white pieces must not be pocketed.</summary>
public readonly record struct LevelPiece(float X, float Z, bool White);
