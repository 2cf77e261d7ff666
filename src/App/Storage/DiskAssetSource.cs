using Strata.Engine.Storage;

namespace Strata.App.Storage;


/// <summary>The shipped assets folder on disk, read-only; paths that leave the folder are refused.</summary>
public sealed class DiskAssetSource : IAssetSource
{
    /// <summary>The assets of a folder; a missing folder holds no files.</summary>
    public DiskAssetSource(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>The full path of the assets folder.</summary>
    public string Root { get; }

    /// <summary>The environment variable that points a run at another assets folder (for tests of damaged assets).</summary>
    public const string FolderVariable = "STRATA_MUSEUM_ASSETS";

    /// <summary>The assets folder copied next to the program's binaries.</summary>
    public static DiskAssetSource NextToBinaries() => new(Path.Combine(AppContext.BaseDirectory, "assets"));

    /// <summary>The assets of this run: the folder <see cref="FolderVariable"/> names when set, else the one next to the binaries.</summary>
    public static DiskAssetSource ForRun() =>
        Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder ? new DiskAssetSource(folder) : NextToBinaries();

    /// <inheritdoc/>
    public byte[]? ReadBytes(string relativePath)
    {
        var path = Resolve(relativePath);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <inheritdoc/>
    public IReadOnlyList<string> List(string folder)
    {
        var path = Resolve(folder);
        if (!Directory.Exists(path))
        {
            return [];
        }

        return Directory.EnumerateFiles(path)
            .Select(f => Path.GetRelativePath(Root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private string Resolve(string relativePath)
    {
        if (relativePath.Contains('\0', StringComparison.Ordinal) || Path.IsPathRooted(relativePath) || relativePath.Contains('\\', StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{relativePath}' is not a path inside the assets folder.", nameof(relativePath));
        }

        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        var inside = full == Root || full.StartsWith(Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return inside ? full : throw new ArgumentException($"'{relativePath}' leaves the assets folder.", nameof(relativePath));
    }
}
