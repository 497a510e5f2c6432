using Carrom.Engine;
using Carrom.Modes;
using Carrom.Progress;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Tests.Modes;

/// <summary>Practice from the main menu: free shots, parked pieces, the striker's return and restarts.</summary>
public sealed class PracticeTests
{
    [Fact]
    public void Practice_puts_its_own_pieces_on_the_board_and_every_pocketed_one_stays_parked()
    {
        using HeadlessGame game = StartPractice();
        Gameplay practice = Gameplay.Instance!;
        Assert.True(GameManager.Instance.practiseMode);
        Assert.Equal(19, practice.pieces.Count);
        Assert.All(practice.pieces, p => Assert.True(p.ActiveInHierarchy));
        Assert.False(TwoPlayerPieces().ActiveSelf, "the two-player pieces share the board with practice");
        Collider pocket = StandInPocket(game);
        game.Advance(2);

        foreach (SceneObject piece in practice.pieces)
        {
            // Calling the handler directly pockets the piece without any physics contact.
            piece.GetComponent<Piece>()!.DispatchTriggerExit(pocket);
        }
        // Ten seconds give the pieces time to reach their park places and would also reveal
        // practice ending once the board is empty.
        game.Advance(10);

        Assert.All(practice.pieces, p =>
        {
            Assert.Equal("InactivePiece", p.Tag);
            Vec3 park = p.GetComponent<Piece>()!.outposition;
            // Height is left out: both points are flattened to Y = 0, so only the place on the
            // table plane counts.
            Assert.True(Vec3.Distance(new Vec3(park.X, 0, park.Z), new Vec3(p.Transform.Position.X, 0, p.Transform.Position.Z)) < 0.01f,
                $"{p.Name} is at {p.Transform.Position}, not parked at {park}");
        });
        Assert.True(GameManager.Instance.gameplay.ActiveSelf, "practice ended by itself");
    }

    [Fact]
    public void The_striker_comes_back_three_seconds_after_a_shot_and_a_refused_strike_schedules_no_second_return()
    {
        using HeadlessGame game = StartPractice();
        Gameplay practice = Gameplay.Instance!;
        Striker striker = practice.striker.GetComponent<Striker>()!;
        game.Advance(2);
        striker.power.SetValueAndNotify(0.3f);
        practice.Shoot();
        game.Advance(1);
        // The striker is still out from the first shot, so this strike is refused. Had it been
        // accepted, its return would be due at 4 s instead of 3 s.
        practice.Shoot();
        Assert.True(striker.reset);

        // The clock is now 3.1 s after the first shot.
        game.Advance(2.1);
        Assert.False(practice.IsRoutineRunning("Reset"), "the striker's return did not start 3 s after the shot");
        game.Advance(2);
        Assert.False(striker.reset, "the striker is not back on its baseline");
        Assert.Equal(striker.startPosition, striker.Transform.Position);
        // Runs on to 8.1 s, well beyond the 4 s at which a return scheduled by the second strike
        // would begin.
        game.Advance(3);
        Assert.False(striker.reset, "a second return was scheduled by the refused strike");
    }

    [Fact]
    public void A_name_changed_elsewhere_shows_within_two_seconds()
    {
        using HeadlessGame game = StartPractice();
        Assert.Equal("Your Name", Gameplay.Instance!.UsernamePractice.Value);

        // The name goes straight into the store, with no call to practice, so the label can only
        // change if practice reads the store again by itself.
        game.Store.SetString(Keys.UserName, "Asha");
        game.Advance(2.05);

        Assert.Equal("Asha", Gameplay.Instance.UsernamePractice.Value);
    }

    [Fact]
    public void Restart_from_the_pause_panel_sends_the_practice_pieces_home_and_resumes()
    {
        using HeadlessGame game = StartPractice();
        Gameplay practice = Gameplay.Instance!;
        SceneObject piece = practice.pieces[3];
        Vec3 home = piece.GetComponent<Piece>()!.startPosition;
        // Pocketing the piece first gives the restart something to undo: both its tag and its
        // place must come back.
        piece.GetComponent<Piece>()!.DispatchTriggerExit(StandInPocket(game));
        practice.PauseClicked();
        Assert.Equal(0f, Time.TimeScale);

        Pause pause = GameManager.Instance.pause.GetComponent<Pause>()!;
        Assert.True(pause.restart.ActiveSelf && !pause.arcadeRestart.ActiveSelf, "practice shows the level's restart");
        pause.RestartClicked();
        // The two seconds count only because the restart has set the time scale back to 1.
        game.Advance(2);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameManager.Instance.pause.ActiveSelf);
        Assert.Equal("ActivePiece", piece.Tag);
        Assert.True(Vec3.Distance(home, piece.Transform.Position) < 0.01f, $"the piece is at {piece.Transform.Position}, not home");
    }

    [Fact]
    public void Leaving_practice_puts_its_pieces_away_and_a_two_player_match_after_it_has_its_own()
    {
        // The route is two-player table, menu, practice, menu, two-player match, so both sets of
        // pieces have been in use before the final check.
        using var table = new TwoPlayerTable();
        table.Manager.pause.GetComponent<Pause>()!.MainMenuClicked();
        table.Manager.mainMenu.GetComponent<MainMenu>()!.PracticeModeClicked();
        table.Game.Advance(1);
        table.Manager.pause.GetComponent<Pause>()!.MainMenuClicked();

        CharacterSelection chooser = table.Manager.characterSelection.GetComponent<CharacterSelection>()!;
        chooser.MultiplayerSelected();
        chooser.Play();

        Assert.False(Gameplay.Instance!.practicePieces.ActiveInHierarchy, "the practice pieces are on the two-player board");
        Assert.All(table.Match.pieces, p => Assert.True(p.ActiveInHierarchy));
        Assert.False(table.Manager.freeStriker.ActiveSelf);
    }

    private static HeadlessGame StartPractice()
    {
        // The caller owns the returned game and must dispose of it.
        HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        GameManager.Instance.mainMenu.GetComponent<MainMenu>()!.PracticeModeClicked();
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// Single throws unless exactly one child bears this name, so a changed board layout shows up
    /// here as an error.
    /// </summary>
    private static SceneObject TwoPlayerPieces() =>
        GameManager.Instance.offlineBoard.Transform.Children.Single(c => c.SceneObject.Name == "Pieces").SceneObject;

    /// <summary>
    /// The tag marks this collider as a pocket. It is disabled and placed 100 units up, so it takes
    /// no part in play and matters only when passed to a piece's handler.
    /// </summary>
    private static Collider StandInPocket(HeadlessGame game)
    {
        SceneObject volume = game.Scene.Create("Pocket");
        volume.Tag = "Pocket";
        volume.Transform.Position = new Vec3(0, 100, 0);
        return volume.AddComponent(new BoxCollider(new Vec3(0.4f, 0.2f, 0.4f)) { IsTrigger = true, Enabled = false });
    }
}
