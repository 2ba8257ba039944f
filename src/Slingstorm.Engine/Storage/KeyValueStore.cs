namespace Slingstorm.Engine;

/// <summary>
/// The per-user store of int and float values by text key. PLACEHOLDER: in memory only; the
/// store work makes it a file written atomically.
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();

    public KeyValueStore(string? path, Log log) { Path = path; _ = log; }

    public string? Path { get; }
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _ints[key] = value;
    public void SetFloat(string key, float value) => _floats[key] = value;
    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);
    public void DeleteKey(string key) { _ints.Remove(key); _floats.Remove(key); }
    public void DeleteAll() { _ints.Clear(); _floats.Clear(); }
    /// <summary>Writes the store through to its file.</summary>
    public void Save() { }
}
