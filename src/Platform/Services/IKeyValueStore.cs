namespace Sandkeep.Platform.Services;

/// <summary>Strings and integers by key, kept between runs.</summary>
public interface IKeyValueStore
{
    /// <summary>Grows with every set or delete that changes the contents, so a caller can tell whether anything changed since it last saved.</summary>
    long Version { get; }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent (or not a string).</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent (or not an integer).</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>
    /// Writes the contents to storage. A store may finish the write in the background (then a later
    /// save supersedes one still waiting, and <see cref="Flush"/> waits for it).
    /// </summary>
    void Save();

    /// <summary>Waits until every save asked for so far is on storage; false when one failed or the time ran out.</summary>
    bool Flush(TimeSpan timeout);
}

/// <summary>A store that lives in memory only (tests, and a fallback when the data folder is locked).</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    // Room for the keys a run adds (records, settings), so a first win grows nothing.
    private readonly Dictionary<string, object> _values = new(64, StringComparer.Ordinal);

    public MemoryKeyValueStore() => StoredInts.Prepare();

    public int SaveCount { get; private set; }

    public long Version { get; private set; }

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredInts.Box(value));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Version++;
        }
    }

    public void Save() => SaveCount++;

    public bool Flush(TimeSpan timeout) => true;

    private void Set(string key, object value)
    {
        if (!_values.TryGetValue(key, out var old) || !old.Equals(value))
        {
            _values[key] = value;
            Version++;
        }
    }
}
