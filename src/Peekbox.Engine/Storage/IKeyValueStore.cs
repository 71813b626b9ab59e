namespace Peekbox.Engine;

/// <summary>
/// The persistent key-value settings store: ints, floats and strings by case-sensitive key.
/// Every set is written at once; reading a key never written (or written with another type) returns the caller's default.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
}
