/*
 * Locates the assets folder by climbing from the test binaries to the directory that holds
 * Strata.sln, then reads its files from disk.
 */
using Strata.Engine.Storage;

namespace Strata.Engine.Tests.UI;

/// <summary>The repository's assets folder read into memory, as the build ships it.</summary>
internal static class RepoAssets
{
    public static string Folder
    {
        get
        {
            // Parent is null above the drive's root, which ends the climb and leads to the
            // exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Strata.sln")))
                {
                    return Path.Combine(dir.FullName, "assets");
                }
            }

            throw new DirectoryNotFoundException("The repository root (Strata.sln) was not found above the test binaries.");
        }
    }

    /// <summary>The top-level files of the assets folder.</summary>
    public static MemoryAssetSource TopLevel()
    {
        var source = new MemoryAssetSource();
        // Subfolders are left out, and contents are decoded as text; binary files need Bytes.
        foreach (var file in Directory.GetFiles(Folder))
        {
            source.With(Path.GetFileName(file), File.ReadAllText(file));
        }

        return source;
    }

    public static byte[] Bytes(string relativePath) => File.ReadAllBytes(Path.Combine(Folder, relativePath));
}
