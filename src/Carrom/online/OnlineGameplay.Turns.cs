using System.Numerics;
using Carrom.Engine;
using Carrom.Protocol;

namespace Carrom.Online;

public sealed partial class OnlineGameplay
{
    private const double HandOverDelay = 2;

    // The board's two ways round, exactly: both machines must stand their tables alike to the last bit.
    private static readonly Quaternion HalfTurn = new(0, 1, 0, 0);

    private bool _handingOver;
    private bool _turning;
    private int _opponent;

    /// <summary>Begins the handing machine's turn-over by itself.</summary>
    public new void Turn() => StartRoutine("Turning", Turning());

    /// <summary>The delayed call "SwapOwnership": hands the striker to the side to move.</summary>
    public void SwapOwnership()
    {
        controls.Interactable = false;
        int actor = player1 ? 1 : player2 ? 2 : 0;
        if (actor == 0 || !InRoom)
        {
            return;
        }
        // Until the service confirms the move, this machine still owns the striker it gave away.
        _handingOver = actor != Network.LocalPlayer.Actor;
        Network.TransferOwnership(NetworkObjects.Striker, actor);
    }

    private void OnOwnerChanged(int objectId, int actor)
    {
        if (objectId != NetworkObjects.Striker)
        {
            return;
        }
        if (actor != Network.LocalPlayer.Actor)
        {
            _handingOver = false;
        }
        StartClock();
    }

    // The handing machine: the table turns to the side to move, the pieces' places go to the other
    // machine as the striker goes home, and the striker follows two seconds later.
    private IEnumerator<Wait> Turning()
    {
        foreach (Wait wait in TurnBoardToRest())
        {
            yield return wait;
        }
        yield return Wait.Seconds(1);
        Striker.FlipSides();
        Striker.ResetPosition();
        if (!_passedByService)
        {
            Invoke("SwapOwnership", HandOverDelay);
        }
        _passedByService = false;
        striker.GetComponent<Rigidbody>()!.Velocity = Vec3.Zero;
        StartRoutine("WaitForTurn", WaitForTurn());
        StopRoutine("Turning");
    }

    // The receiving machine turns its table the same way, so both tables stand alike for its shot.
    private IEnumerator<Wait> TurnOver()
    {
        turnBox.SetActive(true);
        foreach (Wait wait in TurnBoardToRest())
        {
            yield return wait;
        }
        Striker.FlipSides();
        Striker.ResetPosition();
        controls.Interactable = true;
    }

    // A machine without the striker looks every two seconds whether it has come, and takes it once
    // its own table has played out everything the holder sent: a machine that was paused may still be
    // rolling the holder's last shot, which the board turn would freeze where it lies.
    private IEnumerator<Wait> WaitForTurn()
    {
        controls.Interactable = false;
        yield return Wait.Seconds(3);
        turnBox.SetActive(false);
        while (!HoldsStriker || _handingOver || _settling || _inbound.Count > 0)
        {
            yield return Wait.Seconds(2);
        }
        turnBox.SetActive(true);
        if (player1)
        {
            player2 = false;
        }
        else if (player2)
        {
            player1 = false;
        }
        SwitchTurn2();
        StartRoutine("TurnOver", TurnOver());
    }

    // The board turn, with this machine's view kept on its seat. The steps leave rounding behind and
    // the pieces ride along between physics steps that fall differently on each machine, so at the end
    // the board stands exactly half a turn on and every piece exactly where it lay on it, at rest.
    private IEnumerable<Wait> TurnBoardToRest()
    {
        _turning = true;
        // Taken at once, before any physics step: the queen may just have been put back in the centre.
        Quaternion facing = Math.Abs(board.Transform.LocalRotation.W) > 0.5f ? HalfTurn : Quaternion.Identity;
        // A piece just put back on the centre may squeeze another: the table turns once they have
        // settled, as the other machine's does, whenever its turn comes.
        for (double waited = 0; !PiecesAtRest(allowFalling: false) && waited < SettleLimit; waited += Time.DeltaTime)
        {
            yield return Wait.NextFrame();
        }
        var lying = pieces.Select(p => (p.Transform, p.Transform.LocalPosition, p.Transform.LocalRotation)).ToList();
        foreach (Wait wait in TurnBoard(FaceSeat))
        {
            yield return wait;
        }
        board.Transform.LocalRotation = facing;
        FaceSeat();
        foreach ((Transform piece, Vec3 position, Quaternion rotation) in lying)
        {
            piece.LocalPosition = position;
            piece.LocalRotation = rotation;
            Rigidbody pieceBody = piece.SceneObject.GetComponent<Rigidbody>()!;
            pieceBody.Velocity = Vec3.Zero;
            pieceBody.AngularVelocity = Vec3.Zero;
        }
        _turning = false;
    }
}
