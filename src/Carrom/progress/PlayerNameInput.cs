using Carrom.Engine;
using Carrom.Shell;

namespace Carrom.Progress;

/// <summary>A player's name field. It fills itself from the stored key it is given when first shown;
/// ending an edit hands the name to the game manager.</summary>
public sealed class PlayerNameInput : Behaviour
{
    /// <summary>The longest name a name field takes.</summary>
    public const int NameLength = 20;

    public string playerNamePrefKey = Keys.PlayerName;

    private InputField? _inputField;
    private GameManager _manager = null!;

    /// <summary>Player 1's name: kept in the game manager, stored as the user name, shown in the top bar.</summary>
    public void SetPlayerName1()
    {
        if (_inputField is null)
        {
            return;
        }
        _manager.p1Name = _inputField.Text;
        SavedState.Store.SetString(Keys.UserName, _manager.p1Name);
        _manager.Reset();
    }

    /// <summary>Player 2's name, kept for this run only; the stored user name stays player 1's.</summary>
    public void SetPlayerName2()
    {
        if (_inputField is null)
        {
            return;
        }
        _manager.p2Name = _inputField.Text;
        SavedState.Store.SetString(Keys.UserName, _manager.p1Name);
        _manager.Reset();
    }

    protected override void Awake() => _manager = Resolve<GameManager>();

    protected override void Start()
    {
        _inputField = GetComponent<InputField>();
        if (_inputField is null || !SavedState.Store.HasKey(playerNamePrefKey))
        {
            return;
        }
        _inputField.Text = SavedState.GetText(playerNamePrefKey);
        // A field showing the stored user name shows player 1's name, so player 1 takes it: otherwise
        // naming player 2 would store a stale player-1 name over the one the player sees here.
        if (playerNamePrefKey == Keys.UserName)
        {
            _manager.p1Name = _inputField.Text;
        }
    }
}
