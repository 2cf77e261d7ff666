using Strata.Engine.Storage;

namespace Strata.Game.Tests.TestSupport;

/// <summary>The repository the tests run from: its root (the folder of Strata.sln) and its shipped assets.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string AssetsFolder => Path.Combine(Root, "assets");

    /// <summary>The shipped assets folder as an asset source (top-level files only).</summary>
    public static MemoryAssetSource ShippedAssets()
    {
        var assets = new MemoryAssetSource();
        foreach (var path in Directory.GetFiles(AssetsFolder))
        {
            assets.With(Path.GetFileName(path), File.ReadAllText(path));
        }

        return assets;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Strata.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Strata.sln not found above " + AppContext.BaseDirectory);
    }
}
