using Carrom.Engine;
using Carrom.Modes;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Tests.Scenarios;

/// <summary>A player at one headless game who presses keys, drags sliders and clicks the match's
/// buttons at random moments, seeded, and checks after every frame what a player relies on: someone
/// shoots at least once a minute of play, the turn never passes while the table moves, every point
/// goes to the side whose shot pocketed it (where pieces score as they drop), no piece is lost or
/// doubled, and the screen shown is one the menus can leave.</summary>
internal sealed class RandomPlayer
{
    /// <summary>Longest play (paused time not counted) without a shot, seconds.</summary>
    public const double LongestWithoutShot = 60;

    private static readonly Key[] Keys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.W, Key.S, Key.Space, Key.Escape];

    // Longest a piece may stay out of the room before it counts as lost, seconds.
    private const double LongestOutside = 15;

    // A restart hands the match back to player 1 at once, whatever the table does.
    private const double RestartSettle = 3;

    private readonly HeadlessGame _game;
    private readonly Random _random;
    private readonly SoakMode _mode;
    private readonly HashSet<Key> _held = [];
    private readonly Dictionary<SceneObject, double> _outside = [];
    private double _actionLeft;
    private double _sinceShot;
    private double _sinceRestart = RestartSettle;
    private int _strikesHeard;
    private bool? _shooterIsFirst;
    private bool _wasFirst = true;
    private (int First, int Second) _points;

    public RandomPlayer(HeadlessGame game, int seed, SoakMode mode)
    {
        _game = game;
        _random = new Random(seed);
        _mode = mode;
    }

    /// <summary>Shots struck in this game so far.</summary>
    public int Shots { get; private set; }

    private GameManager Manager => GameManager.Instance;

    private MatchDriver? Match => _mode.Match();

    /// <summary>Picks what to do when the last action has run its time, runs one frame and checks it.</summary>
    public void Frame()
    {
        _actionLeft -= HeadlessGame.FrameLength;
        if (_actionLeft <= 0)
        {
            Act();
        }
        _game.Input = new InputFrame { KeysDown = [.. _held] };
        _game.Frames(1);
        Check();
    }

    /// <summary>Lets go of every key.</summary>
    public void LetGo()
    {
        _held.Clear();
        _game.Input = InputFrame.Empty;
    }

    private void Act()
    {
        _held.Clear();
        double roll = _random.NextDouble();
        _actionLeft = 0.05 + _random.NextDouble() * 1.2;
        if (_mode.Recover(Click))
        {
            return;
        }
        if (Manager.pause.ActiveSelf)
        {
            // Paused: wait a little, or resume, or press keys (Escape resumes too).
            if (roll < 0.4)
            {
                Click("Resume");
            }
            else if (roll < 0.6)
            {
                _held.Add(Keys[_random.Next(Keys.Length)]);
            }
            return;
        }
        if (roll < 0.5)
        {
            for (int n = _random.Next(1, 3); n > 0; n--)
            {
                _held.Add(Keys[_random.Next(Keys.Length)]);
            }
        }
        else if (roll < 0.75)
        {
            Slider slider = new[] { Striker.power, Striker.position, Striker.rotation }[_random.Next(3)];
            slider.SetValueAndNotify(slider.MinValue + (float)_random.NextDouble() * (slider.MaxValue - slider.MinValue));
        }
        else if (roll < 0.82)
        {
            Click("Strike");
        }
        else if (roll < 0.88)
        {
            Click("Pause");
        }
        else if (roll < 0.9)
        {
            if (Click("RestartMatch"))
            {
                _sinceRestart = 0;
            }
        }
        else
        {
            _actionLeft = 0.5 + _random.NextDouble() * 3;
        }
    }

    private Striker Striker => _mode.Striker();

    // Clicks the shown button of that name, as the mouse would (a dead or hidden one takes no click).
    private bool Click(string name) =>
        _game.Scene.ActiveComponents<Button>().FirstOrDefault(b => b.SceneObject.Name == name && b.IsClickable) is { } button
        && button.Click();

    private void Check()
    {
        bool paused = Time.TimeScale == 0;
        _sinceShot += paused ? 0 : HeadlessGame.FrameLength;
        _sinceRestart += HeadlessGame.FrameLength;
        ListenForStrikes();
        Assert.True(_sinceShot <= LongestWithoutShot, $"{_mode.Name}: nobody shot for {_sinceShot:F0} s; {State()}");
        AssertScreenCanBeLeft();
        AssertPiecesKept();
        if (Match is { } match && _mode.Playing())
        {
            AssertTurnAndPoints(match);
        }
    }

    private void ListenForStrikes()
    {
        IReadOnlyList<AudioRequest> heard = SoundManager.Instance.oneshot.History;
        for (; _strikesHeard < heard.Count; _strikesHeard++)
        {
            if (heard[_strikesHeard].Clip == SoundManager.Instance.strike)
            {
                Shots += 1;
                _sinceShot = 0;
                _shooterIsFirst = Match?.player1;
            }
        }
    }

    private void AssertTurnAndPoints(MatchDriver match)
    {
        if (match.player1 != _wasFirst)
        {
            Assert.True(_sinceRestart < RestartSettle || !TableMotion.Moving([.. match.pieces, match.striker]),
                $"{_mode.Name}: the turn passed while the table moved; {State()}");
            _wasFirst = match.player1;
        }
        (int First, int Second) points = (match.player1Points, match.player2Points);
        if (_sinceRestart >= RestartSettle && !match.Rules.ScoresPerPiece)
        {
            // A board's points go to its winner, who may be the side that did not shoot (its last piece
            // pocketed by the opponent); only one side scores at a board's end.
            Assert.False(points.First > _points.First && points.Second > _points.Second,
                $"{_mode.Name}: both sides were credited at once; {State()}");
        }
        else if (_sinceRestart >= RestartSettle)
        {
            Assert.False(points.First > _points.First && _shooterIsFirst == false,
                $"{_mode.Name}: player 1 was credited {points.First - _points.First} for player 2's shot; {State()}");
            Assert.False(points.Second > _points.Second && _shooterIsFirst == true,
                $"{_mode.Name}: player 2 was credited {points.Second - _points.Second} for player 1's shot; {State()}");
        }
        _points = points;
    }

    // Each piece once, on the table, parked or on its way home; one that falls out of the room must come
    // back soon (an online table waits for the other machine's word on a piece that went down).
    private void AssertPiecesKept()
    {
        IReadOnlyList<SceneObject> pieces = _mode.Pieces();
        Assert.Equal(pieces.Count, pieces.Distinct().Count());
        foreach (SceneObject piece in pieces.Append(Striker.SceneObject))
        {
            Vec3 at = piece.Transform.Position;
            bool inRoom = float.IsFinite(at.X + at.Y + at.Z) && MathF.Abs(at.X) < 3.5f && MathF.Abs(at.Z) < 3.5f && at.Y > -1f && at.Y < 1f;
            double outside = inRoom ? 0 : _outside.GetValueOrDefault(piece) + HeadlessGame.FrameLength;
            _outside[piece] = outside;
            Assert.True(outside < LongestOutside, $"{_mode.Name}: {piece.Name} is lost at {at}; {State()}");
        }
    }

    private void AssertScreenCanBeLeft()
    {
        bool shown = _mode.Screen().ActiveSelf || Manager.pause.ActiveSelf || Manager.mainMenu.ActiveSelf
            || Manager.LevelComplette.ActiveSelf || Manager.LevelFaiil.ActiveSelf;
        Assert.True(shown, $"{_mode.Name}: no screen a menu can leave is shown; {State()}");
    }

    private string State()
    {
        Striker s = Striker;
        string turn = Match is { } m ? $"player1={m.player1} points={m.player1Points}:{m.player2Points} count={m.pieceCount} banner={m.turnBox.ActiveSelf} " : "";
        return $"{turn}striker at {s.Transform.Position} reset={s.reset} paused={Time.TimeScale == 0} keys={string.Join(',', _held)}";
    }
}
