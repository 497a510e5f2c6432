using System.Numerics;
using Carrom.Engine;

namespace Carrom.Online;

public sealed partial class OnlineGameplay
{
    /// <summary>The camera the table is seen through; while this machine has a seat it turns with the
    /// table so this machine's own baseline stays at the bottom.</summary>
    public SceneObject view = null!;

    private (Vec3 Position, Quaternion Rotation)? _viewHome;
    private bool _cardsSwapped;

    // This machine's player in the match under way (1 or 2), 0 while there is none.
    private int _seat;

    /// <summary>The player this machine plays in the match under way: 1, 2, or 0 while there is none.</summary>
    public int Seat => _seat;

    // Both players are in: from now on this machine sees the table from its own side.
    private void TakeSeat(int opponent)
    {
        _opponent = opponent;
        _seat = Network.LocalPlayer.Actor;
        SeatCards();
        FaceSeat();
    }

    private void LeaveSeat()
    {
        _opponent = 0;
        _seat = 0;
        SeatCards();
        FaceSeat();
    }

    // The camera turns with the table, half a turn more for player 2, so a turn-over only sends the
    // striker to the other baseline on screen. Both machines turn their tables alike; nothing that is
    // simulated depends on the camera.
    private void FaceSeat()
    {
        _viewHome ??= (view.Transform.Position, view.Transform.Rotation);
        (Vec3 home, Quaternion facing) = _viewHome.Value;
        if (_seat == 0)
        {
            view.Transform.Position = home;
            view.Transform.Rotation = facing;
            return;
        }
        Quaternion turn = _seat == 2 ? board.Transform.Rotation * HalfTurn : board.Transform.Rotation;
        Vec3 pivot = board.Transform.Position;
        view.Transform.Position = pivot + (Vec3)Vector3.Transform(home - pivot, turn);
        view.Transform.Rotation = turn * facing;
    }

    // Player 2's card, beside its baseline, goes to the bottom; player 1's to the top.
    private void SeatCards()
    {
        if ((_seat == 2) == _cardsSwapped)
        {
            return;
        }
        Widget first = p1.SceneObject.Transform.Parent!.SceneObject.GetComponent<Panel>()!;
        Widget second = p2.SceneObject.Transform.Parent!.SceneObject.GetComponent<Panel>()!;
        (first.AnchorMin, second.AnchorMin) = (second.AnchorMin, first.AnchorMin);
        (first.AnchorMax, second.AnchorMax) = (second.AnchorMax, first.AnchorMax);
        (first.OffsetMin, second.OffsetMin) = (second.OffsetMin, first.OffsetMin);
        (first.OffsetMax, second.OffsetMax) = (second.OffsetMax, first.OffsetMax);
        _cardsSwapped = !_cardsSwapped;
    }
}
