using System.Text;

namespace Strata.Engine.Storage;

/// <summary>A data folder held in memory, for tests and headless runs; survives as long as the instance.</summary>
public sealed class MemoryDataFolder : IDataFolder
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public string Location => "(memory)";

    /// <summary>The names of the files present.</summary>
    public IReadOnlyCollection<string> Names => _files.Keys;

    /// <summary>The number of atomic writes so far.</summary>
    public int WriteCount { get; private set; }

    /// <inheritdoc/>
    public bool Exists(string name) => _files.ContainsKey(DataFolderNames.Check(name));

    /// <inheritdoc/>
    public byte[]? ReadBytes(string name) => _files.TryGetValue(DataFolderNames.Check(name), out var b) ? [.. b] : null;

    /// <inheritdoc/>
    public void WriteAtomic(string name, ReadOnlySpan<byte> bytes)
    {
        _files[DataFolderNames.Check(name)] = bytes.ToArray();
        WriteCount++;
    }

    /// <inheritdoc/>
    public void Append(string name, string text)
    {
        var key = DataFolderNames.Check(name);
        var add = Encoding.UTF8.GetBytes(text);
        _files[key] = _files.TryGetValue(key, out var old) ? [.. old, .. add] : add;
    }

    /// <inheritdoc/>
    public void Delete(string name) => _files.Remove(DataFolderNames.Check(name));

    /// <summary>A file's text, or null.</summary>
    public string? ReadText(string name) => ReadBytes(name) is { } b ? Encoding.UTF8.GetString(b) : null;
}
