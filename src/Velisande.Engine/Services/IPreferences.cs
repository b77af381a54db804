namespace Velisande.Engine.Services;

/// <summary>A small key-to-integer store that survives between runs.</summary>
public interface IPreferences
{
    bool HasKey(string key);

    /// <summary>The stored value, or <paramref name="fallback"/> when the key is absent.</summary>
    int GetInt(string key, int fallback);
    void SetInt(string key, int value);
}
