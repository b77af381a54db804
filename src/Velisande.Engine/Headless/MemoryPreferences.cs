namespace Velisande.Engine.Headless;

using Velisande.Engine.Services;

/// <summary>Preferences held in memory, for tests and the headless host.</summary>
public sealed class MemoryPreferences : IPreferences
{
    public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

    public bool HasKey(string key) => Values.ContainsKey(key);
    public int GetInt(string key, int fallback) => Values.TryGetValue(key, out var v) ? v : fallback;
    public void SetInt(string key, int value) => Values[key] = value;
}
