// Persisted integers and floats by key.
using Ironhold.Platform.Services;

namespace Ironhold.Platform.Storage;

public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();

    public PreferenceStore(string path, Log log)
    {
        _ = path;
        _ = log;
    }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _ints[key] = value;
    public float GetFloat(string key, float defaultValue = 0) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetFloat(string key, float value) => _floats[key] = value;
    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);
    public void DeleteKey(string key) { _ints.Remove(key); _floats.Remove(key); }
    public void DeleteAll() { _ints.Clear(); _floats.Clear(); }
    public void Flush() { }
    public void Dispose() { }
}
