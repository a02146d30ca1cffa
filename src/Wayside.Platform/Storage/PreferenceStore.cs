namespace Wayside.Platform;

public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> values = new();
    public PreferenceStore(string filePath, Action<string>? log = null) { FilePath = filePath; _ = log; }
    public string FilePath { get; }
    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetInt(string key, int v) => values[key] = v;
    public void SetFloat(string key, float v) => values[key] = v;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void Flush() { }
}
