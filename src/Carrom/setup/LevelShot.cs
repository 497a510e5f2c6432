namespace Carrom.Setup;

/// <summary>One shot as the player makes it: the Place, Aim and Power sliders' values, then Strike.</summary>
public readonly record struct LevelShot(float Place, float Aim, float Power);
