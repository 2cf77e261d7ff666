/*
 * Runs the data folder against a real temporary directory to check its file operations, its name
 * rules and its clean-up of unfinished writes. Each test case has its own root path, which does
 * not exist until the test or the DiskDataFolder constructor creates it. Results are read back
 * through the folder itself or straight from disk.
 */
using System.Text;
using Strata.App.Storage;

namespace Strata.Engine.Tests.App;

public sealed class DiskDataFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "strata-data-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Throws if the root does not exist, so every test has to create it, directly or by
    /// constructing a folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void MissingFolder_IsCreatedWithItsParents()
    {
        var folder = new DiskDataFolder(Path.Combine(_root, "a", "b"));

        Assert.True(Directory.Exists(folder.Location));
    }

    [Fact]
    public void WriteAtomic_ReplacesTheWholeFileAndLeavesNothingElse()
    {
        var folder = new DiskDataFolder(_root);
        // Longer than the second version, so a write that failed to cut the file short would leave
        // a visible tail.
        folder.WriteAtomic("profile", Encoding.UTF8.GetBytes("a long first version of the file"));

        folder.WriteAtomic("profile", Encoding.UTF8.GetBytes("second"));

        Assert.Equal("second", Encoding.UTF8.GetString(folder.ReadBytes("profile")!));
        Assert.Equal(["profile"], Directory.GetFiles(_root).Select(Path.GetFileName));
    }

    [Fact]
    public void MissingFile_ReadsAsNothing_AndDeletesQuietly()
    {
        var folder = new DiskDataFolder(_root);

        Assert.False(folder.Exists("profile"));
        Assert.Null(folder.ReadBytes("profile"));
        folder.Delete("profile");
    }

    [Fact]
    public void Append_CreatesTheFileThenAddsToIt()
    {
        var folder = new DiskDataFolder(_root);

        folder.Append("analytics.log", "one\n");
        folder.Append("analytics.log", "two\n");

        Assert.Equal("one\ntwo\n", File.ReadAllText(Path.Combine(_root, "analytics.log")));
    }

    /// <summary>
    /// Names are checked for reading as well as writing, and the empty name is refused like the
    /// others.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("sub/profile")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("")]
    public void NameThatIsNoPlainFileName_IsRefused(string name)
    {
        var folder = new DiskDataFolder(_root);

        Assert.Throws<ArgumentException>(() => folder.WriteAtomic(name, "x"u8));
        Assert.Throws<ArgumentException>(() => folder.ReadBytes(name));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_root)!, "outside")));
    }

    [Fact]
    public void InterruptedWrites_AreRemovedAtStart_AndNothingThatOnlyLooksLikeThem()
    {
        var folder = new DiskDataFolder(_root);
        // The name is asked for twice for profile.bin and must differ each time; otherwise both
        // would be one file and the count below would be 2.
        string[] interrupted = [DiskDataFolder.TemporaryName("profile.bin"), DiskDataFolder.TemporaryName("settings.json"), DiskDataFolder.TemporaryName("profile.bin")];
        // Each kept name misses the temporary pattern in some way: no hex part, 31 digits instead
        // of 32, upper-case digits, or no leading dot. A looser match would delete files that are
        // not leftovers.
        string[] kept = ["profile.bin", ".profile.bin.tmp", "notes.tmp", ".profile.bin.0123456789abcdef0123456789abcde.tmp", ".profile.bin.0123456789ABCDEF0123456789ABCDEF.tmp", "profile.bin.0123456789abcdef0123456789abcdef.tmp"];
        foreach (var name in interrupted.Concat(kept))
        {
            File.WriteAllText(Path.Combine(_root, name), "x");
        }

        Assert.Equal(3, folder.RemoveInterruptedWrites());
        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(_root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// A null from ReadBytes means there is no such file. A directory under that name must throw
    /// instead, or a caller would take it for a first start.
    /// </summary>
    [Fact]
    public void SomethingThatIsNoFile_Exists_AndReadingItThrows_RatherThanReadingAsNothing()
    {
        var folder = new DiskDataFolder(_root);
        Directory.CreateDirectory(Path.Combine(_root, "profile.bin"));

        Assert.True(folder.Exists("profile.bin"));
        Assert.ThrowsAny<Exception>(() => folder.ReadBytes("profile.bin"));
    }

    [Fact]
    public void AFolderThatCannotBeMade_SaysWhy_AndItsWritesFailNamingTheFile()
    {
        // A file cannot have children, so creating a folder below it fails. The constructor does
        // not throw but keeps the reason in Problem; reads then give null, and only a write
        // throws, without showing the temporary name in its message.
        var blocker = Path.Combine(_root, "file");
        Directory.CreateDirectory(_root);
        File.WriteAllText(blocker, "in the way");

        var folder = new DiskDataFolder(Path.Combine(blocker, "data"));

        Assert.Contains("cannot be created", folder.Problem, StringComparison.Ordinal);
        Assert.Null(folder.ReadBytes("profile.bin"));
        var error = Assert.ThrowsAny<IOException>(() => folder.WriteAtomic("profile.bin", "x"u8));
        Assert.DoesNotContain(".tmp", error.Message, StringComparison.Ordinal);
    }
}
