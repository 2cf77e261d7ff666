/*
 * Finds the shader folder by climbing from the test binaries to the directory that holds the
 * solution file, then copies its files into a fresh in-memory source. Callers can therefore add or
 * replace files without touching the disk or each other.
 */
using Strata.Engine.Rendering;
using Strata.Engine.Storage;

namespace Strata.Engine.Tests.Rendering;

/// <summary>The repository's assets/Shaders folder, read into memory.</summary>
internal static class ShippedAssets
{
    public static string ShaderFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Strata.sln")))
                {
                    return Path.Combine(dir.FullName, "assets", ShaderSource.Folder);
                }
            }

            throw new DirectoryNotFoundException("No Strata.sln above the test binaries.");
        }
    }

    public static MemoryAssetSource Shaders()
    {
        var assets = new MemoryAssetSource();
        foreach (var file in Directory.GetFiles(ShaderFolder))
        {
            // Keys use a forward slash on every platform, unlike the disk path. Files in
            // subfolders are not picked up.
            assets.With(ShaderSource.Folder + "/" + Path.GetFileName(file), File.ReadAllText(file));
        }

        return assets;
    }
}
