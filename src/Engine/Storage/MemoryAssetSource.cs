using System.Text;

namespace Strata.Engine.Storage;

/// <summary>Assets held in memory, for tests.</summary>
public sealed class MemoryAssetSource : IAssetSource
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces a text file.</summary>
    public MemoryAssetSource With(string relativePath, string text)
    {
        _files[relativePath] = Encoding.UTF8.GetBytes(text);
        return this;
    }

    /// <summary>Adds or replaces a file of bytes.</summary>
    public MemoryAssetSource With(string relativePath, byte[] bytes)
    {
        _files[relativePath] = bytes;
        return this;
    }

    /// <inheritdoc/>
    public byte[]? ReadBytes(string relativePath) => _files.TryGetValue(relativePath, out var b) ? b : null;

    /// <inheritdoc/>
    public IReadOnlyList<string> List(string folder)
    {
        var prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + "/";
        return _files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.IndexOf('/', prefix.Length) < 0).Order(StringComparer.Ordinal).ToList();
    }
}
