namespace Carrom.Engine;

/// <summary>Named 32-bit integers and strings that outlive a run; keys are case-sensitive.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key);
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    string GetString(string key);
    void SetString(string key, string value);
}
