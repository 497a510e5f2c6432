namespace Carrom.AI;

/// <summary>How well the computer plays.</summary>
public enum ComputerLevel
{
    /// <summary>A random place on the baseline, a piece near a pocket or a random one, a straight aim, a random power.</summary>
    Easy = 0,

    /// <summary>Tries many shots on a private copy of the table and plays the best.</summary>
    Hard = 1,
}
