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

        var second = new JsonKeyValueStore(folder);

        Assert.Equal(1, second.GetInt("music"));
        Assert.Equal(0.25f, second.GetFloat("volume"));
        Assert.Equal("DE", second.GetString("locale"));
        Assert.False(second.HasKey("gone"));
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
        folder.WriteAtomic("settings.json", Encoding.UTF8.GetBytes("{not json"));

        var store = new JsonKeyValueStore(folder);

        Assert.Empty(store.Keys);
        Assert.Equal("{not json", folder.ReadText("settings.json.corrupt"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/file")]
    [InlineData("")]
    [InlineData("..")]
    public void DataFolder_RefusesNamesThatAreNotPlainFileNames(string name) =>
        Assert.Throws<ArgumentException>(() => new MemoryDataFolder().WriteAtomic(name, []));
}
