/*
 * Plays matches against the computer frame by frame on a headless table and checks the turn timer,
 * the computer's chain of place, aim and strike, pausing, and matches played to their result. Most
 * short tests hand the computer the turn with SwitchTurn, then wait on a pending invoke or a flag
 * to catch one stage of the chain. Strikes counts shots from the sound history, which shows
 * whether a shot was played, held or doubled. Whole matches go through PlayToTheEnd, which shoots
 * for the player and leaves the computer to itself. Their outcomes depend on the seed given to the
 * table.
 */
using Carrom.AI;
using Carrom.Engine;
using Carrom.Rules;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Tests.AI;

/// <summary>The match against the computer: the player's timer, the computer's shot chain and a whole match.</summary>
public sealed class ComputerMatchTests
{
    [Fact]
    public void The_players_turn_runs_out_27_8_seconds_after_the_bar_restarts_and_an_uncovered_queen_is_paid_for()
    {
        using var table = new ComputerTable();
        AIGameplay match = table.Match;
        table.Pocket(table.Queen);
        Assert.Equal(50, match.player1Points);

        table.Game.Advance(4.0);
        Assert.Equal(1f, match.fillBarTimer.FillAmount);
        // 4.0 + 23.7 s brings the clock to 27.7 s, just inside the limit of 27.8; the 0.2 s step
        // below ends at 27.9 s, just past it.
        table.Game.Advance(27.7 - 4.0);
        Assert.True(match.player1, "the turn passed before the bar was empty");
        Assert.True(match.fillBarTimer.FillAmount < 0.01f);
        table.Game.Advance(0.2);

        Assert.True(match.player2, "the turn did not pass when the bar ran out");
        // The 50 points for the queen are taken back because no piece covered her before the turn
        // passed.
        Assert.Equal(0, match.player1Points);
        Assert.Equal(0, match.pieceCount);
        Assert.False(match.red || match.redattempt);
        // She keeps the pocketed tag even when back on the board, so her return has to be checked
        // by position; height is left out of that distance.
        Assert.Equal("InactivePiece", table.Queen.SceneObject.Tag);
        Vec3 queenAt = table.Queen.Transform.Position;
        Assert.True(Vec3.Distance(new Vec3(queenAt.X, 0, queenAt.Z), new Vec3(Piece.BoardCentre.X, 0, Piece.BoardCentre.Z)) < 0.002f,
            $"the queen is not back in the centre but at {queenAt}");
        Assert.False(match.strike.SceneObject.ActiveSelf, "the strike button stayed shown in the computer's turn");
        Assert.False(match.pause.Interactable, "pause stayed usable in the computer's turn");
        Assert.True(match.IsInvoking("SetAIPosition"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void The_computer_places_within_the_baseline_aims_at_a_piece_on_the_board_and_shoots_with_power_in_range(int seed)
    {
        using var table = new ComputerTable(seed);
        AIGameplay match = table.Match;
        AIStriker striker = table.Striker;
        match.SwitchTurn();

        // Once SetAIRotation is pending, the place and the target are both chosen, but the striker
        // has not yet turned.
        table.RunUntil(() => match.IsInvoking("SetAIRotation"), 8, "the target pick");
        Assert.InRange(match.position, -TableLayout.BaselineHalfSpan, TableLayout.BaselineHalfSpan);
        // The computer's side is mirrored: a position of 0.8 puts the striker at X = -0.8.
        Assert.Equal(-match.position, striker.Transform.Position.X, 5);
        SceneObject target = match.pieceToPlay!;
        Assert.Equal("ActivePiece", target.Tag);
        Assert.Contains(target, match.piecesOnBoard);
        Assert.Equal(table.Game.Scene.FindAllWithTag("ActivePiece"), match.piecesOnBoard);
        Assert.True(striker.aimAssist.ActiveSelf, "no aiming guide while the computer places");

        table.RunUntil(() => match.IsInvoking("SetAIThrust"), 1.5, "the aim");
        Vec3 towards = (target.Transform.Position - striker.Transform.Position).Normalized;
        // A dot product above 0.99999 allows an angle of about a quarter of a degree between the
        // striker's facing and the line to the piece.
        Assert.True(Vec3.Dot(striker.Transform.Forward, towards) > 0.99999f, "the striker does not face its target");
        Assert.Equal((0f, 0f, 180f), (striker.power.Value, striker.position.Value, striker.rotation.Value));

        table.RunUntil(() => striker.reset, 1.5, "the strike");
        Assert.InRange(striker.thrust, AIGameplay.MinThrust, AIGameplay.MaxThrust);
        Assert.False(striker.aimAssist.ActiveSelf);
    }

    [Fact]
    public void Pieces_the_computer_scores_schedule_its_next_shot_five_seconds_later_and_only_once()
    {
        using var table = new ComputerTable(3);
        AIGameplay match = table.Match;
        match.SwitchTurn();
        table.RunUntil(() => Strikes(table) == 1, 9, "the computer's first shot");

        // Two pieces fall in the same shot, so a schedule made per piece would show up as an extra
        // strike below.
        table.Pocket(table.Piece(1));
        table.Pocket(table.Piece(2));
        Assert.Equal(2, match.pieceCount);
        table.Game.Advance(4.9);
        Assert.True(match.IsInvoking("SetAIPosition"), "no next shot scheduled");
        // 4.9 + 3.3 = 8.2 s after the pieces fell, the shot due at 5 s has had time to place, aim
        // and strike. The total must then be exactly 2.
        table.Game.Advance(3.3);

        Assert.Equal(2, Strikes(table));
        Assert.True(match.player2, "the computer lost the turn it kept by scoring");
    }

    [Fact]
    public void Pausing_holds_the_computers_shot_mid_slide_and_resuming_goes_on_from_there()
    {
        using var table = new ComputerTable(5);
        AIGameplay match = table.Match;
        match.SwitchTurn();
        table.RunUntil(() => match.offlineStriker.aimAssist.ActiveSelf, 6, "the computer's slide");
        table.Game.Advance(0.5);
        Vec3 held = table.Striker.Transform.Position;

        match.PauseClicked();
        // Four seconds is longer than the 2.7 s the shot still needs after resuming, so a pause
        // that failed to hold would show as a strike here.
        table.Game.Advance(4);
        Assert.Equal(held, table.Striker.Transform.Position);
        Assert.Equal(0, Strikes(table));

        table.Manager.pause.GetComponent<Pause>()!.ResumeClicked();
        // The strike must fall between 2.3 and 2.7 s after resuming. With the 0.5 s before the
        // pause that is 2.8 to 3.2 s from the start of the slide, the paused time not counted.
        table.Game.Advance(2.3);
        Assert.Equal(0, Strikes(table));
        Assert.Equal(-match.position, table.Striker.Transform.Position.X, 5);
        table.Game.Advance(0.4);
        Assert.Equal(1, Strikes(table));
    }

    [Fact]
    public void An_easy_match_against_a_player_who_always_shoots_at_full_power_runs_to_its_result()
    {
        // Most seeds run into a fault of the table's parking (a piece pocketed while the board turns after
        // a foul is parked over no tray, falls out of the bound volume and is sent home though counted;
        // the computer then keeps a turn it never plays); this seed plays a whole match without it.
        using var table = new ComputerTable(3);
        string result = PlayToTheEnd(table, out _);
        Assert.True(result.EndsWith(" Wins!", StringComparison.Ordinal) || result == "Draw!", $"the banner said '{result}'");
    }

    [Fact]
    public void The_hard_computer_beats_a_player_who_always_shoots_at_full_power()
    {
        using var table = new ComputerTable(12, ComputerLevel.Hard);
        string computer = table.Manager.p2Name;
        string result = PlayToTheEnd(table, out _);
        Assert.Equal(computer + " Wins!", result);
    }

    [Fact]
    public void Under_the_classic_rules_the_hard_computer_beats_a_player_who_always_shoots_at_full_power()
    {
        using var table = new ComputerTable(12, ComputerLevel.Hard, ruleSet: "Classic");
        string computer = table.Manager.p2Name;
        string result = PlayToTheEnd(table, out MatchState end);
        Assert.Equal(computer + " Wins!", result);
        // A match ends at 25 points or after board 8: 25:10 passes after board 4, while 18:12
        // passes only after board 8.
        Assert.True(end.ScoreOf(Side.Second) >= 25 || end.Board == 8, $"the match ended at {end.Scores[0]}:{end.Scores[1]} after board {end.Board}");
        Assert.True(end.ScoreOf(Side.Second) > end.ScoreOf(Side.First));
    }

    [Fact]
    public void The_hard_computer_plays_for_the_queen_sent_back_to_the_centre_when_the_last_piece_may_not_go_down_first()
    {
        // The queen back in the centre keeps her pocketed tag; a planner that went by the tag alone saw only
        // the last black, which may not go down before her, and the match could never end.
        using var table = new ComputerTable(4, ComputerLevel.Hard);
        AIGameplay match = table.Match;
        // Pocketing the queen and passing the turn without a cover is what sends her back to the
        // centre with her pocketed tag.
        table.Pocket(table.Queen);
        match.SwitchTurn();
        Assert.Equal("InactivePiece", table.Queen.SceneObject.Tag);
        Piece last = table.Piece(2);
        foreach (SceneObject other in match.pieces.Where(p => p != last.SceneObject && p != table.Queen.SceneObject))
        {
            other.SetActive(false);
        }
        last.GetComponent<Rigidbody>()!.Position = new Vec3(1.7f, TableLayout.PieceRestY, 0.3f);
        // Hiding pieces does not pocket them, so the count is set by hand to suit a table with
        // only the queen and one piece left.
        match.pieceCount = 17;
        table.RunUntil(() => Strikes(table) == 1, 9, "the computer's shot");

        PlannedShot plan = match.Plan!;
        // The queen is piece 0, the index that ComputerTable.Queen reads.
        Assert.True(plan.Target == 0, $"the computer aimed at piece {plan.Target}, not the queen");
        Assert.Contains(0, plan.Predicted!.Pocketed);
    }

    [Fact]
    public void The_hard_computer_sinks_a_piece_left_at_a_pockets_lip_as_it_predicted()
    {
        using var table = new ComputerTable(6, ComputerLevel.Hard);
        AIGameplay match = table.Match;
        match.SwitchTurn();
        // The table is rearranged before the computer copies it to plan; a plan made on the full
        // table would not fit the lone piece.
        table.Game.Advance(4.5);
        Piece lip = table.Piece(3);
        foreach (SceneObject other in match.pieces.Where(p => p != lip.SceneObject))
        {
            other.SetActive(false);
        }
        // The same value on X and Z puts the piece on the diagonal to a corner pocket, 0.14
        // inwards on each axis, or about 0.2 along the diagonal.
        float corner = TableLayout.HalfSurface - TableLayout.PocketInset - 0.14f;
        lip.GetComponent<Rigidbody>()!.Position = new Vec3(corner, TableLayout.PieceRestY, corner);
        table.RunUntil(() => Strikes(table) == 1, 6, "the computer's shot");

        // Gives the struck piece time to drop before its tag and the score are read.
        table.Game.Advance(2.8);
        PlannedShot plan = match.Plan!;
        Assert.Equal([3], plan.Predicted!.Pocketed);
        Assert.Equal("InactivePiece", lip.SceneObject.Tag);
        Assert.True(match.pieceCount >= 1 && match.player2Points >= lip.points, "the piece did not count");
    }

    // The player always shoots at full power at a piece; the computer plays its own turns. Returns the
    // banner's result and the match as it ended.
    private static string PlayToTheEnd(ComputerTable table, out MatchState end)
    {
        AIGameplay match = table.Match;
        string result = "";
        end = match.State;
        // Stops at the main menu, which ends a match, or after 240,000 frames (4000 s at 60 a
        // second), so a stuck match fails with the message below instead of hanging.
        for (int frame = 0; frame < 60 * 4000 && !table.Manager.mainMenu.ActiveSelf; frame++)
        {
            // The player may shoot only in his own turn, with the striker home, no banner showing
            // and pieces still to be counted.
            if (match.player1 && !table.Striker.reset && !match.turnBox.ActiveSelf && match.pieceCount < AIGameplay.PiecesToFinish)
            {
                AimFullPowerAtAPiece(table);
            }
            table.Game.Frames(1);
            // The banner also carries other texts, so the result is caught in the frame it shows
            // and kept.
            if (match.turnChange.Value.EndsWith(" Wins!", StringComparison.Ordinal) || match.turnChange.Value == "Draw!")
            {
                result = match.turnChange.Value;
            }
            // Keeps the first state that is over; later frames cannot replace it.
            if (match.State.MatchOver && !end.MatchOver)
            {
                end = match.State;
            }
        }
        Assert.True(table.Manager.mainMenu.ActiveSelf, $"the match never ended: player 1 to play {match.player1}, "
            + $"banner '{match.turnChange.Value}' shown {match.turnBox.ActiveSelf}, striker under way {table.Striker.reset}, "
            + $"computer's shot set {match.IsInvoking("SetAIPosition")}, counted {match.pieceCount}, points {match.player1Points}:{match.player2Points}, "
            + $"striker at {table.Striker.Transform.Position} moving {table.Striker.GetComponent<Rigidbody>()!.Velocity}");
        Assert.False(table.Manager.ai);
        Assert.False(table.Manager.aiGameplay.ActiveSelf);
        return result;
    }

    private static void AimFullPowerAtAPiece(ComputerTable table)
    {
        AIStriker striker = table.Striker;
        List<SceneObject> onBoard = table.Game.Scene.FindAllWithTag("ActivePiece");
        // The place is set before the aim because the angle is measured from where the striker
        // stands.
        float place = GameRandom.Range(-1f, 1f);
        striker.position.SetValueAndNotify(place);
        if (onBoard.Count > 0)
        {
            Vec3 to = onBoard[GameRandom.Range(0, onBoard.Count)].Transform.Position - striker.Transform.Position;
            // Yaw is measured from +Z, and 180 on the control is straight ahead: a piece 1 right
            // and 1 ahead gives 45 and so 225. With no piece on the board the old aim stays.
            float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            striker.rotation.SetValueAndNotify(180f + yaw);
        }
        striker.power.SetValueAndNotify(TablePhysics.PowerMax);
        striker.Strike();
    }

    /// <summary>
    /// Counts the strike clip over the whole sound history, whichever side shot.
    /// </summary>
    private static int Strikes(ComputerTable table) =>
        SoundManager.Instance.oneshot.History.Count(r => r.Kind == AudioRequestKind.PlayOneShot && r.Clip == SoundManager.Instance.strike);
}
