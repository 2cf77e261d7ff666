/*
 * Checks that an asset source reads and lists files under its folder and refuses paths that lead
 * out of it. Each test case gets its own temporary tree, with one file placed beside the assets
 * folder as the target for escaping paths.
 */
using Strata.App.Storage;

namespace Strata.Engine.Tests.App;

public sealed class DiskAssetSourceTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "strata-assets-" + Guid.NewGuid().ToString("N"));

    public DiskAssetSourceTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "assets", "Fonts"));
        File.WriteAllText(Path.Combine(_root, "assets", "Data.csv"), "data");
        File.WriteAllText(Path.Combine(_root, "assets", "Fonts", "b.ttf"), "b");
        // Written after b.ttf, so the sorted listing differs from the order of creation.
        File.WriteAllText(Path.Combine(_root, "assets", "Fonts", "a.ttf"), "a");
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "secret");
    }

    private DiskAssetSource Assets => new(Path.Combine(_root, "assets"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// A path may contain .. as long as it ends up inside the folder. A missing file or parent
    /// folder gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("Data.csv", "data")]
    [InlineData("Fonts/a.ttf", "a")]
    [InlineData("Fonts/../Data.csv", "data")]
    [InlineData("Missing.csv", null)]
    [InlineData("Missing/x.csv", null)]
    public void ReadBytes_ReadsFilesInsideTheFolder(string path, string? expected)
    {
        var bytes = Assets.ReadBytes(path);

        Assert.Equal(expected, bytes is null ? null : System.Text.Encoding.UTF8.GetString(bytes));
    }

    /// <summary>
    /// The backslash form must be refused on systems where a backslash is no separator too.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("Fonts/../../secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("..\\secret.txt")]
    public void PathLeavingTheFolder_IsRefused(string path)
    {
        Assert.Throws<ArgumentException>(() => Assets.ReadBytes(path));
        Assert.Throws<ArgumentException>(() => Assets.List(path));
    }

    [Fact]
    public void List_GivesSortedPathsRelativeToTheFolder()
    {
        Assert.Equal(["Fonts/a.ttf", "Fonts/b.ttf"], Assets.List("Fonts"));
        // An empty path lists the top folder without descending into Fonts; a missing folder lists
        // as empty.
        Assert.Equal(["Data.csv"], Assets.List(""));
        Assert.Empty(Assets.List("Shaders"));
    }
}
