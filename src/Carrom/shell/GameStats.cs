using Carrom.Engine;
using Carrom.Progress;

namespace Carrom.Shell;

/// <summary>Three stored values beside the game manager: wins and the two sound switches. Each getter
/// writes the default when the key is missing, then reads it.</summary>
public sealed class GameStats : Behaviour
{
    public int wins;
    public bool isSoundOn;
    public bool isMusicOn;

    public int Wins
    {
        get
        {
            SavedState.EnsureInt(Keys.Wins, 0);
            wins = SavedState.Store.GetInt(Keys.Wins);
            return wins;
        }
        set
        {
            wins = value;
            SavedState.Store.SetInt(Keys.Wins, value);
        }
    }

    public bool IsSoundOn
    {
        get => isSoundOn = ReadFlag(Keys.IsSoundOn);
        set => SavedState.SetBool(Keys.IsSoundOn, isSoundOn = value);
    }

    public bool IsMusicOn
    {
        get => isMusicOn = ReadFlag(Keys.IsMusicOn);
        set => SavedState.SetBool(Keys.IsMusicOn, isMusicOn = value);
    }

    private static bool ReadFlag(string key)
    {
        SavedState.EnsureString(key, bool.TrueString);
        return SavedState.GetBool(key);
    }
}
