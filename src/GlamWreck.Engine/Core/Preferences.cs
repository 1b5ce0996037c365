namespace GlamWreck.Engine;

/// <summary>Persistent ints and strings by key. Reads come from memory; writes are staged until <see cref="Commit"/>.</summary>
public interface IPreferencesStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    /// <summary>Every key with its value (int or string), sorted by key.</summary>
    IReadOnlyList<KeyValuePair<string, object>> All();
    /// <summary>End of frame: write the frame's changes in one go.</summary>
    void Commit();
    /// <summary>On exit.</summary>
    void Flush() => Commit();
}

/// <summary>Kept in memory only (tests, and the fallback when no data folder can be had).</summary>
public class MemoryPreferencesStore : IPreferencesStore
{
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => Values.ContainsKey(key);

    // Like the phone store: a key read with the other type gives the default.
    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public virtual void SetInt(string key, int value) => Values[key] = value;
    public virtual void SetString(string key, string value) => Values[key] = value;
    public virtual void DeleteKey(string key) => Values.Remove(key);

    public IReadOnlyList<KeyValuePair<string, object>> All() =>
        Values.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();

    public virtual void Commit() { }
}

/// <summary>Game-facing preferences: the current host's store.</summary>
public static class Preferences
{
    private static IPreferencesStore Store => GameHost.Current?.Preferences ?? throw new InvalidOperationException("no game host");
    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
}
