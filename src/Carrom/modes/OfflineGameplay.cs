using Carrom.Engine;
using Carrom.Progress;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Modes;

/// <summary>A carrom match between two people at one machine, under the chosen rule set: the change of
/// turn with its board turn, and the result.</summary>
public sealed partial class OfflineGameplay : MatchDriver
{
    private static readonly ContextValue<OfflineGameplay?> SharedInstance = new();

    public static OfflineGameplay? Instance
    {
        get => SharedInstance.Value;
        set => SharedInstance.Value = value;
    }

    /// <inheritdoc/>
    public override bool InPlay => Manager.multiplayer;

    protected override void Start()
    {
        Instance ??= this;
        ResetAll();
    }

    public override void ResetAll()
    {
        // A new match forgets the last one's board turn and the pending turn check of its last shot,
        // which would otherwise hand the fresh match to player 2 or leave the board half turned.
        StopRoutine("Turn");
        StrikerBehaviour.StopRoutine("CheckTurn");
        ShowQueen(true);
        striker.SetActive(true);
        ResetScores();
        WriteScoreLines();
        ResetTable();
    }

    protected override void TurnPassed()
    {
        turnBox.SetActive(true);
        ShowSideToPlay();
        StartRoutine("Turn", Turn());
    }

    /// <inheritdoc/>
    protected override MatchMode Mode => MatchModes.TwoPlayer;

    /// <inheritdoc/>
    public override bool CanRematch => true;

    // Player 2's chosen picture, or while none was chosen one of its own rather than player 1's.
    protected override void ShowAvatars()
    {
        if (SavedState.Store.HasKey(Keys.AvatarP2))
        {
            Manager.Selected_Avatar_Player2();
        }
        else
        {
            base.ShowAvatars();
        }
    }

    // This match's lines after a penalty keep the spacing players have always seen.
    protected override string PenaltyLine(bool firstPlayer, string name, int points) =>
        firstPlayer ? name + "'s Points:     \n " + points : name + "'s Points:  \n    " + points;
}
