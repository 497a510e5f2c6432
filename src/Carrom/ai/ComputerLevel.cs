namespace Carrom.AI;

/// <summary>How well the computer plays; the values are what the store keeps.</summary>
public enum ComputerLevel
{
    /// <summary>A random place on the baseline, a piece near a pocket or a random one, a straight aim, a random power.</summary>
    Easy = 0,

    /// <summary>Tries many shots on a private copy of the table and plays the best.</summary>
    Hard = 1,

    /// <summary>Plans as Hard does with a hand that errs, choosing the shot worth most on average under its own error.</summary>
    Medium = 2,
}
