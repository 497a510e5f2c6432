using System.Collections.Immutable;

namespace Carrom.Rules;

/// <summary>
/// A match as the rules see it, with no table in it: the rule set, whose turn it is, the scores, every
/// piece on the board or pocketed (and by whom), the queen, the dues, this shot's pockets so far, and
/// the board and match result. Immutable: every step of <see cref="MatchCore"/> returns a new one.
/// </summary>
public sealed record MatchState
{
    public required RuleSet Rules { get; init; }

    /// <summary>What each piece is, in the match's order (the queen first).</summary>
    public required ImmutableArray<PieceColour> Pieces { get; init; }

    /// <summary>Per piece: null while on the board, else the side it was pocketed by.</summary>
    public required ImmutableArray<Side?> PocketedBy { get; init; }

    public Side ToPlay { get; init; } = Side.First;

    /// <summary>The side that plays white this board (the side that broke it).</summary>
    public Side WhiteSide { get; init; } = Side.First;

    /// <summary>Match points of each side (by <see cref="SideExtensions.Index"/>).</summary>
    public ImmutableArray<int> Scores { get; init; } = [0, 0];

    /// <summary>Pieces each side owes the board after a foul it could not pay.</summary>
    public ImmutableArray<int> Dues { get; init; } = [0, 0];

    /// <summary>Pieces each side held down at the end of the boards already over.</summary>
    public ImmutableArray<int> PocketedOnEarlierBoards { get; init; } = [0, 0];

    /// <summary>Pieces counted this match, where pieces score as they drop (the queen included while counted).</summary>
    public int Counted { get; init; }

    public QueenStatus Queen { get; init; } = QueenStatus.OnBoard;

    /// <summary>The side that pocketed (or covered) the queen.</summary>
    public Side? QueenSide { get; init; }

    /// <summary>Shots left in which the pending queen may still be covered, where that is limited.</summary>
    public int CoverShotsLeft { get; init; }

    /// <summary>Turns in a row each side has let the clock run out (by <see cref="SideExtensions.Index"/>).</summary>
    public ImmutableArray<int> TimeOuts { get; init; } = [0, 0];

    /// <summary>Nothing has been counted in this turn yet.</summary>
    public bool Missed { get; init; } = true;

    /// <summary>Pieces pocketed in the shot under way, in order.</summary>
    public ImmutableArray<int> ShotPockets { get; init; } = [];

    /// <summary>The striker went down in the shot under way.</summary>
    public bool ShotFouled { get; init; }

    /// <summary>The shot under way has already been judged (a foul that passed the turn at once).</summary>
    public bool ShotClosed { get; init; }

    /// <summary>The board being played, from 1.</summary>
    public int Board { get; init; } = 1;

    public bool MatchOver { get; init; }

    /// <summary>The match's winner, null while it runs or when it is drawn.</summary>
    public Side? Winner { get; init; }

    public int ScoreOf(Side side) => Scores[side.Index()];

    /// <summary>Pieces down for <paramref name="side"/> over the whole match: what it holds on this board
    /// and what it held when each earlier board ended.</summary>
    public int PocketedFor(Side side) =>
        PocketedOnEarlierBoards[side.Index()] + PocketedBy.Count(by => by == side);

    /// <summary>The colour <paramref name="side"/> plays this board.</summary>
    public PieceColour ColourOf(Side side) => side == WhiteSide ? PieceColour.White : PieceColour.Black;

    /// <summary>Pieces of <paramref name="colour"/> still on the board.</summary>
    public int OnBoard(PieceColour colour) => Enumerable.Range(0, Pieces.Length).Count(i => Pieces[i] == colour && PocketedBy[i] is null);

    /// <summary>Pieces of <paramref name="colour"/> pocketed so far this board.</summary>
    public int Down(PieceColour colour) => Enumerable.Range(0, Pieces.Length).Count(i => Pieces[i] == colour && PocketedBy[i] is not null);

    /// <summary>A fresh match under <paramref name="rules"/> with these pieces on the board.</summary>
    public static MatchState New(RuleSet rules, IEnumerable<PieceColour> pieces)
    {
        ImmutableArray<PieceColour> all = [.. pieces];
        return new MatchState { Rules = rules, Pieces = all, PocketedBy = [.. all.Select(_ => (Side?)null)] };
    }
}
