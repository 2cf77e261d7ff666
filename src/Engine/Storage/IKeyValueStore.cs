namespace Strata.Engine.Storage;

/// <summary>The small typed settings store (integers, floats, strings by key), kept across runs.</summary>
public interface IKeyValueStore
{
    /// <summary>True when a key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>The integer at a key, or the default when absent or of another type.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value);

    /// <summary>The float at a key, or the default when absent or of another type.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a float.</summary>
    void SetFloat(string key, float value);

    /// <summary>The string at a key, or the default when absent or of another type.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string.</summary>
    void SetString(string key, string value);

    /// <summary>Removes a key.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Writes pending changes to storage.</summary>
    void Save();

    /// <summary>Why the settings are not being kept across runs, or null when they are.</summary>
    string? Problem { get; }
}
