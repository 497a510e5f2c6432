using Carrom.Engine;
using Carrom.Progress;

namespace Carrom.Desktop.Hosting;

/// <summary>The store as the game sees it when --name is given: the user name is the run's own, kept
/// for this run only, so two copies sharing a data folder can play under two names; every other key
/// is the real store's.</summary>
public sealed class RunNameStore(IKeyValueStore inner, string name) : IKeyValueStore
{
    private string _name = name;

    public bool HasKey(string key) => key == Keys.UserName || inner.HasKey(key);

    public int GetInt(string key) => inner.GetInt(key);

    public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public string GetString(string key) => key == Keys.UserName ? _name : inner.GetString(key);

    public void SetString(string key, string value)
    {
        if (key == Keys.UserName)
        {
            _name = value;
            return;
        }
        inner.SetString(key, value);
    }

    public void SetTogether(Action writes) => inner.SetTogether(writes);
}
