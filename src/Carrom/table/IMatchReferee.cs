namespace Carrom.Table;

/// <summary>What a striker and its pieces report to the match they are played in. The match driver
/// implements it; the set-up hands it to its table, so the table never knows which match it serves.</summary>
public interface IMatchReferee
{
    /// <summary>The match is being played: a shot starts the turn check and pockets count.</summary>
    bool InPlay { get; }

    /// <summary>The striker has been struck: a new shot begins.</summary>
    void StrikeTaken();

    /// <summary>Nothing on the table moves any more: the shot is over.</summary>
    bool TableStill { get; }

    /// <summary>The striker dropped into a pocket: the shot's turn check passes the turn.</summary>
    void StrikerFouled();

    /// <summary>The shot's turn check, a few seconds after the strike.</summary>
    void CheckTurn();

    /// <summary>The striker is back at rest on its baseline.</summary>
    void StrikerHome();

    /// <summary>The piece dropped into a pocket; false when it is refused and must go back on the board.</summary>
    bool PiecePocketed(Piece piece);
}
