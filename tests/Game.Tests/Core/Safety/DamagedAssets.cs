using Strata.App.Storage;
using Strata.Engine.Storage;

namespace Strata.Game.Tests.Core.Safety;

/// <summary>The shipped assets with some files replaced or removed, as a damaged install would have them.</summary>
public sealed class DamagedAssets : IAssetSource
{
    private readonly IAssetSource _shipped = DiskAssetSource.NextToBinaries();
    private readonly Dictionary<string, byte[]?> _changed = new(StringComparer.Ordinal);

    public DamagedAssets Replace(string path, string text)
    {
        _changed[path] = System.Text.Encoding.UTF8.GetBytes(text);
        return this;
    }

    public DamagedAssets Remove(string path)
    {
        _changed[path] = null;
        return this;
    }

    /// <summary>A shipped text file changed by a function of its text.</summary>
    public DamagedAssets Edit(string path, Func<string, string> change) =>
        Replace(path, change(System.Text.Encoding.UTF8.GetString(_shipped.ReadBytes(path)!)));

    public byte[]? ReadBytes(string relativePath) => _changed.TryGetValue(relativePath, out var bytes) ? bytes : _shipped.ReadBytes(relativePath);

    public IReadOnlyList<string> List(string folder) =>
        _shipped.List(folder).Where(p => !_changed.TryGetValue(p, out var b) || b is not null).Concat(_changed.Keys.Where(k => _changed[k] is not null && k.StartsWith(folder + "/", StringComparison.Ordinal))).Distinct().Order(StringComparer.Ordinal).ToList();
}
