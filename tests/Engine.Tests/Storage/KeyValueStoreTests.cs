/*
 * Exercises JsonKeyValueStore through the folder it is given. Most tests fill one store and then
 * open another on the same folder, so what they read back came from the stored bytes and not from
 * the first store's memory. FailingFolder wraps a MemoryDataFolder and throws on reads or writes
 * while an error is set, which lets a test break the folder and mend it again. A last test checks
 * the folder's own rule for names.
 */
using System.Text;
using Strata.Engine.Storage;

namespace Strata.Engine.Tests.Storage;

public sealed class KeyValueStoreTests
{
    [Fact]
    public void Values_SurviveARestart_OnTheSameDataFolder()
    {
        var folder = new MemoryDataFolder();
        var first = new JsonKeyValueStore(folder);
        first.SetInt("music", 1);
        first.SetFloat("volume", 0.25f);
        first.SetString("locale", "DE");
        first.SetInt("gone", 3);
        first.DeleteKey("gone");

        // Save was not called on the first store, so these values are found only if the setters
        // and DeleteKey write by themselves.
        var second = new JsonKeyValueStore(folder);

        Assert.Equal(1, second.GetInt("music"));
        Assert.Equal(0.25f, second.GetFloat("volume"));
        Assert.Equal("DE", second.GetString("locale"));
        Assert.False(second.HasKey("gone"));
        // The key exists but holds the text DE, so asking for an integer gives the caller's
        // default of 7.
        Assert.Equal(7, second.GetInt("locale", 7));
    }

    [Fact]
    public void DeleteAll_EmptiesTheFileToo()
    {
        var folder = new MemoryDataFolder();
        var store = new JsonKeyValueStore(folder);
        store.SetInt("a", 1);
        store.DeleteAll();
        Assert.Empty(new JsonKeyValueStore(folder).Keys);
    }

    [Fact]
    public void UnreadableFile_StartsEmpty_AndKeepsACopyOfTheBadFile()
    {
        var folder = new MemoryDataFolder();
        // The bad bytes are in place before the store is built, because the constructor is what
        // reads the file and sets the copy aside.
        folder.WriteAtomic("settings.json", Encoding.UTF8.GetBytes("{not json"));

        var store = new JsonKeyValueStore(folder);

        Assert.Empty(store.Keys);
        Assert.Equal("{not json", folder.ReadText("settings.json.corrupt"));
    }

    [Fact]
    public void AFileThatCannotBeRead_IsNeverWritten_AndTheProblemSaysSo()
    {
        var folder = new FailingFolder { ReadError = new UnauthorizedAccessException("Access to the path is denied.") };
        var store = new JsonKeyValueStore(folder);
        store.SetInt("music", 1);
        store.Save();

        // No write error is set here, so a single attempt by SetInt or Save would raise this
        // count. The value asserted below lives in memory only.
        Assert.Equal(0, folder.Writes);
        Assert.True(store.ReadOnly);
        Assert.Contains("exists but cannot be read (Access to the path is denied.)", store.Problem, StringComparison.Ordinal);
        Assert.Equal(1, store.GetInt("music"));
    }

    [Fact]
    public void AWriteThatFails_IsKeptPending_AndTriedAgain_UntilItSucceeds()
    {
        var folder = new FailingFolder { WriteError = new IOException("No space left on device") };
        var store = new JsonKeyValueStore(folder);
        store.SetInt("music", 1);

        // SetInt returned normally although the write failed. The failure shows in Problem, and
        // IsDirty keeps the change waiting for the next Save.
        Assert.Contains("No space left on device", store.Problem, StringComparison.Ordinal);
        Assert.True(store.IsDirty);

        folder.WriteError = null;
        store.Save();
        Assert.Null(store.Problem);
        // Reading through Inner with a new store proves that the retried write reached the folder,
        // not just that the error text was cleared.
        Assert.Equal(1, new JsonKeyValueStore(folder.Inner).GetInt("music"));
    }

    [Fact]
    public void StoringTheSameValue_WritesNothing()
    {
        var folder = new MemoryDataFolder();
        var store = new JsonKeyValueStore(folder);
        store.SetString("locale", "DE");
        store.SetString("locale", "DE");
        store.Save();

        // The one write comes from the first SetString. The repeat changes nothing, so Save finds
        // nothing pending.
        Assert.Equal(1, folder.WriteCount);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/file")]
    [InlineData("")]
    [InlineData("..")]
    public void DataFolder_RefusesNamesThatAreNotPlainFileNames(string name) =>
        Assert.Throws<ArgumentException>(() => new MemoryDataFolder().WriteAtomic(name, []));

    private sealed class FailingFolder : IDataFolder
    {
        public MemoryDataFolder Inner { get; } = new();

        public Exception? ReadError { get; set; }

        public Exception? WriteError { get; set; }

        public int Writes { get; private set; }

        public string Location => "(failing)";

        /// <summary>
        /// Claims the file exists while a read error is set, so the store meets the error when
        /// reading and cannot take the file for a missing one.
        /// </summary>
        public bool Exists(string name) => ReadError is not null || Inner.Exists(name);

        public byte[]? ReadBytes(string name) => ReadError is { } error ? throw error : Inner.ReadBytes(name);

        public void WriteAtomic(string name, ReadOnlySpan<byte> bytes)
        {
            if (WriteError is { } error)
            {
                throw error;
            }

            // Counted after the error check, so a refused write leaves the number unchanged.
            Writes++;
            Inner.WriteAtomic(name, bytes);
        }

        public void Append(string name, string text) => Inner.Append(name, text);

        public void Delete(string name) => Inner.Delete(name);
    }
}
