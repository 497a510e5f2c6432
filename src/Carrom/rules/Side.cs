namespace Carrom.Rules;

/// <summary>One of the two sides of a match; the first is player 1, who breaks the first board.</summary>
public enum Side
{
    First,
    Second,
}
