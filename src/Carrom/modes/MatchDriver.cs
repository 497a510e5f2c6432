using Carrom.Engine;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Modes;

/// <summary>
/// What every carrom match between two sides shares: the two score lines, whose turn it is, the queen
/// and her cover, the counted pieces, the board turn between turns and the shot's turn check. A mode's
/// driver adds what sets its match apart.
/// </summary>
public abstract partial class MatchDriver : BaseMenu, IMatchReferee, IModeDriver
{
    /// <summary>The counted piece that ends the match.</summary>
    public const int PiecesToFinish = 19;

    /// <summary>Points a side loses when the queen it pocketed goes uncovered.</summary>
    public const int QueenPenalty = 50;

    public bool missed;
    public Text p1 = null!;
    public Text p2 = null!;
    public Text turnChange = null!;
    public bool player1;
    public bool player2;
    public bool red;
    public bool redattempt;
    public int player1Points;
    public int player2Points;
    public int pieceCount;
    public List<SceneObject> pieces = [];
    public SceneObject striker = null!;
    public SceneObject board = null!;
    public SceneObject turnBox = null!;
    public Button pause = null!;

    /// <summary>What the player is told of pockets, fouls, the queen and the result.</summary>
    public TableFeedback feedback = null!;

    /// <summary>Each side's picture on its score card.</summary>
    public Image p1Avatar = null!;
    public Image p2Avatar = null!;

    /// <inheritdoc/>
    public abstract bool InPlay { get; }

    protected static GameManager Manager => GameManager.Instance;

    protected SceneObject Queen => pieces[0];

    protected Striker StrikerBehaviour => striker.GetComponent<Striker>()!;

    SceneObject IModeDriver.Striker => striker;

    public abstract void ResetAll();

    public abstract void SwitchTurn();

    public abstract void AddPoints(int points);

    public abstract void ExitClicked();

    /// <inheritdoc/>
    public virtual void LeaveMatch()
    {
    }

    public void Restart()
    {
        pause.Interactable = false;
        StartRoutine("RestartWait", RestartWait());
    }

    public virtual void PauseClicked()
    {
        Manager.gameplay.SetActive(false);
        Manager.pause.SetActive(true);
        Time.TimeScale = 0;
    }

    /// <inheritdoc/>
    public void StrikerFouled()
    {
        feedback.StrikerFouled(player1);
        SwitchTurn();
    }

    /// <summary>Whether the end card offers the same match again.</summary>
    public virtual bool CanRematch => false;

    /// <summary>The end card's rematch: the result goes and a fresh match of the same kind starts.</summary>
    public void Rematch()
    {
        StopRoutine("Quit");
        turnBox.SetActive(false);
        ChooseAgain();
        Manager.characterSelection.GetComponent<CharacterSelection>()!.Play();
    }

    /// <summary>The end card's main menu, at once, whether or not the result's own way back has run.</summary>
    public void ResultToMenu()
    {
        StopRoutine("Quit");
        turnBox.SetActive(false);
        Manager.pause.GetComponent<Pause>()!.MainMenuClicked();
    }

    /// <inheritdoc/>
    public virtual void CheckTurn()
    {
        if (missed)
        {
            SwitchTurn();
        }
        else
        {
            missed = true;
            StrikerBehaviour.ResetPosition();
        }
    }

    /// <inheritdoc/>
    public void StrikerHome() => turnBox.SetActive(false);

    /// <inheritdoc/>
    public bool PiecePocketed(int points)
    {
        PocketVerdict verdict = PocketRule.Judge(pieceCount, red, points);
        if (verdict == PocketVerdict.Refused)
        {
            return false;
        }
        missed = false;
        AddPoints(points);
        if (verdict == PocketVerdict.CountsAndCovers)
        {
            redattempt = false;
        }
        return true;
    }

    /// <summary>A fresh match's score: player 1 to play, nothing counted, the queen on the board, the
    /// board unturned.</summary>
    protected void ResetScores()
    {
        player1 = true;
        player2 = false;
        p1.Color = Color.Red;
        p2.Color = Color.White;
        red = false;
        redattempt = false;
        player1Points = 0;
        player2Points = 0;
        pieceCount = 0;
        missed = true;
        board.Transform.EulerAngles = Vec3.Zero;
        feedback.NewMatch();
    }

    /// <summary>Sends the striker and every piece home.</summary>
    protected void ResetTable()
    {
        StrikerBehaviour.ResetPosition();
        foreach (SceneObject piece in pieces)
        {
            piece.GetComponent<Rigidbody>()!.Velocity = Vec3.Zero;
            piece.GetComponent<Piece>()!.ResetPosition();
        }
    }

    /// <summary>Rewrites both score lines.</summary>
    protected void WriteScoreLines()
    {
        p1.Value = ScoreLine(Manager.p1Name, player1Points);
        p2.Value = ScoreLine(Manager.p2Name, player2Points);
        ShowAvatars();
    }

    /// <summary>Each side's own picture: player 1's chosen one stays; the second side's is drawn for its
    /// name unless the mode knows a chosen one.</summary>
    protected virtual void ShowAvatars() => p2Avatar.PictureId = Manager.DrawnAvatar(Manager.p2Name);

    /// <summary>Adds <paramref name="points"/> to the side to play and rewrites its line.</summary>
    protected void CreditSideToPlay(int points)
    {
        if (player1 || player2)
        {
            // The queen's own pocket leaves her cover pending; the next counted piece covers her.
            feedback.Counted(player1, points, covers: redattempt && points != Piece.QueenPoints);
        }
        if (player1)
        {
            player1Points += points;
            p1.Value = ScoreLine(Manager.p1Name, player1Points);
        }
        if (player2)
        {
            player2Points += points;
            p2.Value = ScoreLine(Manager.p2Name, player2Points);
        }
    }

    /// <summary>The side whose turn ends loses the queen it left uncovered: the penalty, one counted piece
    /// less, its line rewritten and the queen back in the centre.</summary>
    protected void TakeQueenBack()
    {
        feedback.QueenTakenBack(player1);
        if (player1)
        {
            player1Points -= QueenPenalty;
            p1.Value = PenaltyLine(true, Manager.p1Name, player1Points);
        }
        else
        {
            player2Points -= QueenPenalty;
            p2.Value = PenaltyLine(false, Manager.p2Name, player2Points);
        }
        redattempt = false;
        pieceCount -= 1;
        red = false;
        Queen.GetComponent<Piece>()!.ResetPositionToCenter();
    }

    /// <summary>Hands the turn to the other side: colours, flags and the banner's text.</summary>
    protected void GiveTurnToOtherSide()
    {
        bool toFirst = !player1;
        (toFirst ? p1 : p2).Color = Color.Red;
        (toFirst ? p2 : p1).Color = Color.White;
        player1 = toFirst;
        player2 = !toFirst;
        turnChange.Value = (toFirst ? Manager.p1Name : Manager.p2Name) + "'s Turn";
    }

    /// <summary>The match is over: the end card sums it up under the banner's result.</summary>
    protected void ShowResult() =>
        feedback.MatchOver(turnChange.Value, Manager.p1Name, player1Points, Manager.p2Name, player2Points);

    /// <summary>Sets the flag that chooses this kind of match again.</summary>
    protected virtual void ChooseAgain()
    {
    }

    /// <summary>Shows or hides the queen as a whole: drawn, solid and falling.</summary>
    protected void ShowQueen(bool shown)
    {
        Queen.GetComponent<Renderer>()!.Enabled = shown;
        Queen.GetComponent<Collider>()!.Enabled = shown;
        Queen.GetComponent<Rigidbody>()!.UseGravity = shown;
    }

    /// <summary>A side's score line right after it paid the queen penalty.</summary>
    protected virtual string PenaltyLine(bool firstPlayer, string name, int points) => ScoreLine(name, points);

    protected static string ScoreLine(string name, int points) => name + "'s Points: \n" + points;
}
