using System.Globalization;

namespace Strata.Engine.Storage;

/// <summary>A key-value store held in memory; the base of the file-backed store.</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    /// <summary>The stored values: int, float or string.</summary>
    protected Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>True when a change has not been saved yet.</summary>
    public bool IsDirty { get; protected set; }

    /// <summary>The keys in insertion order.</summary>
    public IReadOnlyCollection<string> Keys => Values.Keys;

    /// <inheritdoc/>
    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, value);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(key, value);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <inheritdoc/>
    public void SetString(string key, string value) => Set(key, value ?? "");

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
        {
            IsDirty = true;
            Changed();
        }
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        if (Values.Count == 0 && !IsDirty)
        {
            return;
        }

        Values.Clear();
        IsDirty = true;
        Changed();
    }

    /// <inheritdoc/>
    public virtual void Save() => IsDirty = false;

    /// <inheritdoc/>
    public virtual string? Problem => null;

    /// <inheritdoc/>
    public override string ToString() => string.Join(", ", Values.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key}={p.Value}")));

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);

        // Storing what is already there is no change: the file-backed store then writes nothing.
        if (Values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        Values[key] = value;
        IsDirty = true;
        Changed();
    }

    /// <summary>Called after every change.</summary>
    protected virtual void Changed()
    {
    }
}
