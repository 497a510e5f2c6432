using System.Collections.Immutable;
using Carrom.Rules;

namespace Carrom.Tests.Rules;

/// <summary>A match core fixture: the queen at 0, whites at 1..9, blacks at 10..18, and shots written as
/// the pieces they pocket.</summary>
internal static class Board
{
    public const int Queen = 0;

    public static int White(int n) => n;

    public static int Black(int n) => 9 + n;

    public static MatchState New(RuleSet rules) =>
        MatchState.New(rules, [PieceColour.Queen, .. Enumerable.Repeat(PieceColour.White, 9), .. Enumerable.Repeat(PieceColour.Black, 9)]);

    /// <summary>The state with these pieces already down for <paramref name="side"/>.</summary>
    public static MatchState WithDown(this MatchState state, Side side, params int[] pieces)
    {
        ImmutableArray<Side?> by = state.PocketedBy;
        foreach (int piece in pieces)
        {
            by = by.SetItem(piece, side);
        }
        return state with { PocketedBy = by };
    }

    public static MatchStep Shot(this MatchState state, params int[] pocketed) => MatchCore.Apply(state, ShotResult.Pocketing(pocketed));

    public static MatchStep Foul(this MatchState state, params int[] pocketed) =>
        MatchCore.Apply(state, new ShotResult([.. pocketed.Select(TableReport.Pocketed), TableReport.StrikerPocketed]));

    /// <summary>The kinds of the step's events, in order, for a compact comparison.</summary>
    public static string Kinds(this MatchStep step) => string.Join(" ", step.Events.Select(e => e.Kind));

    public static int[] Returned(this MatchStep step) => [.. step.Of(MatchEventKind.PieceReturned).Select(e => e.Piece)];
}
