/*
 * Tests the file layer of the profile against a folder in memory: scrambling, the plain and binary
 * files and which of them wins, dated backups, failed writes and the developer permissions.
 * SaveData and TryLoadData take the mode as an argument, so a test can save in one mode and load
 * in the other. Now is passed in wherever a name is dated, which makes the backup names
 * predictable. The scrambling key, the log and the permission flags are static, so the constructor
 * resets state and Dispose detaches the recorder.
 */
using System.Text;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Utils;

namespace Strata.Game.Tests.Core.Profile;

public sealed class QuillonIOTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);
    /// <summary>
    /// Throws on invalid bytes, where the usual decoder would put in replacement characters and
    /// hide the damage.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private readonly MemoryDataFolder _folder = new();
    private readonly LogRecorder _log = new();

    public QuillonIOTests()
    {
        // TheScramblingKey_IsTheSetting leaves another key behind, and no test restores it, so
        // each test has to begin with a reset.
        StaticState.ResetAll();
        Log.AddSink(_log);
    }

    /// <summary>
    /// The log outlives the test instance; a sink left attached would go on collecting messages
    /// from later tests.
    /// </summary>
    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// The XOR with 0x5A changes only the low byte of a UTF-16 unit, so surrogates stay surrogates:
    /// D83E DD96 becomes D864 DDCC, still a valid pair. In the last row NUL and Z turn into each
    /// other.
    /// </summary>
    [Theory]
    [InlineData("plain ASCII {\"a\": 1}")]
    [InlineData("Кириллица и ёж")]
    [InlineData("化石博物馆 화석")]
    [InlineData("emoji \U0001F996 pair")]
    [InlineData("line\r\nbreaks\n")]
    [InlineData("nul\0 and Z")]
    public void Scrambling_TwiceGivesTheTextBack_AndTheFileIsValidUtf8WithoutBom(string text)
    {
        var scrambled = QuillonIO.XOREncryptDecrypt(text);
        Assert.NotEqual(text, scrambled);
        Assert.Equal(text, QuillonIO.XOREncryptDecrypt(scrambled));

        var document = JNode.NewObject();
        document["text"] = text;
        QuillonIO.SaveData(_folder, document, plainTextProfile: false);
        var bytes = _folder.ReadBytes("profile.bin")!;
        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble));
        var onDisk = StrictUtf8.GetString(bytes);
        // The member name must not be readable in the file, which shows that the whole document is
        // scrambled and not just its values.
        Assert.DoesNotContain("\"text\"", onDisk, StringComparison.Ordinal);
        Assert.Equal(text, QuillonIO.TryLoadData(_folder, plainTextProfile: false, Now)!["text"].Value);
    }

    [Fact]
    public void TheScramblingKey_IsTheSetting()
    {
        Assert.Equal(0x5A, QuillonIO.scrambleKey);
        // 0x41 XOR 0x5A is 0x1B; with the key 0x21 below it is 0x60, the backtick.
        Assert.Equal("\u001b", QuillonIO.XOREncryptDecrypt("A"));
        QuillonIO.scrambleKey = 0x21;
        Assert.Equal("`", QuillonIO.XOREncryptDecrypt("A"));
    }

    [Fact]
    public void PlainFile_IsTheIndentedDocument_WithOneSpacePerLevel()
    {
        var document = JNode.NewObject();
        // Reading the missing member "a" creates it as an object, which gives the second level
        // that the indentation check needs.
        document["a"]["b"] = 1;
        QuillonIO.SaveData(_folder, document, plainTextProfile: true);
        Assert.Equal("{\n \"a\": {\n  \"b\": 1\n }\n}", _folder.ReadText("profile"));
        Assert.False(_folder.Exists("profile.bin"));
    }

    /// <summary>
    /// The binary file wins whenever it is present. In plain mode it is also turned into the plain
    /// file and deleted, and a plain file already there is kept under a dated name. Binary mode
    /// ignores a plain file, so that file alone counts as no profile.
    /// </summary>
    public static TheoryData<string, bool, string?, string[]> FileMatrix => new()
    {
        // present files, plain requested, document read (null: throws), files left
        { "", true, null, [] },
        { "", false, null, [] },
        { "plain", true, "plain", ["profile"] },
        { "plain", false, null, ["profile"] },
        { "bin", true, "bin", ["profile"] },
        { "bin", false, "bin", ["profile.bin"] },
        { "plain,bin", true, "bin", ["profile", "profile.replaced-20260304-050607Z"] },
        { "plain,bin", false, "bin", ["profile", "profile.bin"] },
    };

    [Theory]
    [MemberData(nameof(FileMatrix))]
    public void Load_FollowsTheFileMatrix(string present, bool plain, string? expected, string[] left)
    {
        if (present.Contains("plain", StringComparison.Ordinal))
        {
            QuillonIO.SaveData(_folder, Doc("plain"), plainTextProfile: true);
        }

        if (present.Contains("bin", StringComparison.Ordinal))
        {
            QuillonIO.SaveData(_folder, Doc("bin"), plainTextProfile: false);
        }

        if (expected is null)
        {
            Assert.Throws<FileNotFoundException>(() => QuillonIO.TryLoadData(_folder, plain, Now));
        }
        else
        {
            Assert.Equal(expected, QuillonIO.TryLoadData(_folder, plain, Now)!["from"].Value);
        }

        // Both sides are sorted, so the order in which the folder lists its names does not matter.
        Assert.Equal(left.Order(), _folder.Names.Order());
        if (plain && present.Contains("bin", StringComparison.Ordinal))
        {
            Assert.True(_log.Contains("Found binary profile, converted to plain text, deleted .bin"));
            // Parses the file directly, without unscrambling, to prove that the conversion really
            // left plain JSON behind.
            Assert.Equal("bin", JNode.Parse(_folder.ReadText("profile")!)!["from"].Value);
        }

        if (left.Contains("profile.replaced-20260304-050607Z"))
        {
            Assert.Equal("plain", JNode.Parse(_folder.ReadText("profile.replaced-20260304-050607Z")!)!["from"].Value);
        }
    }

    [Fact]
    public void PlainMode_WithABrokenBinaryFile_KeepsItAndReadsThePlainOne()
    {
        QuillonIO.SaveData(_folder, Doc("plain"), plainTextProfile: true);
        // Stored without scrambling, so unscrambling it yields no JSON. The load then falls back
        // to the plain file and must not delete the one it could not convert.
        _folder.WriteAtomic("profile.bin", "not scrambled JSON"u8);
        Assert.Equal("plain", QuillonIO.TryLoadData(_folder, plainTextProfile: true, Now)!["from"].Value);
        Assert.True(_folder.Exists("profile.bin"));
    }

    [Fact]
    public void TextWithoutAValue_ReadsAsNull()
    {
        _folder.WriteAtomic("profile", " \n "u8);
        // A file with only white space gives null, whereas a missing file throws, so callers have
        // to handle both.
        Assert.Null(QuillonIO.TryLoadData(_folder, plainTextProfile: true, Now));
    }

    [Fact]
    public void ClearSaveFiles_DeletesBoth_AndNothingElse()
    {
        QuillonIO.SaveData(_folder, Doc("plain"), plainTextProfile: true);
        QuillonIO.SaveData(_folder, Doc("bin"), plainTextProfile: false);
        _folder.WriteAtomic("settings.json", "{}"u8);
        QuillonIO.ClearSaveFiles(_folder);
        Assert.Equal(["settings.json"], _folder.Names);
    }

    [Fact]
    public void Backup_IsByteIdentical_Dated_AndNeverOverwritesAnEarlierOne()
    {
        // 0xFF cannot occur in UTF-8, so a copy made by way of text would not keep these bytes.
        byte[] original = [0xFF, 0x00, 0x7B, 0x80];
        _folder.WriteAtomic("profile.bin", original);
        Assert.Equal("profile.bin.unreadable-20260304-050607Z", QuillonIO.KeepBackup(_folder, "profile.bin", "unreadable", Now));
        // The same moment gives the same name, and the second backup gets the suffix -2 instead of
        // replacing the first. A file that does not exist gives null, as checked at the end.
        Assert.Equal("profile.bin.unreadable-20260304-050607Z-2", QuillonIO.KeepBackup(_folder, "profile.bin", "unreadable", Now));
        Assert.Equal(original, _folder.ReadBytes("profile.bin.unreadable-20260304-050607Z"));
        Assert.Equal(original, _folder.ReadBytes("profile.bin.unreadable-20260304-050607Z-2"));
        Assert.Null(QuillonIO.KeepBackup(_folder, "profile", "unreadable", Now));
    }

    [Fact]
    public void AWriteThatFailsMidway_LeavesTheOldFileLoadable()
    {
        var folder = new FaultyDataFolder();
        QuillonIO.SaveData(folder, Doc("old"), plainTextProfile: false);
        folder.FailWrites = true;
        Assert.Throws<IOException>(() => QuillonIO.SaveData(folder, Doc("new"), plainTextProfile: false));
        // The half-written bytes went to profile.bin.tmp, which the loader does not read.
        Assert.Equal("old", QuillonIO.TryLoadData(folder, plainTextProfile: false, Now)!["from"].Value);
    }

    /// <summary>
    /// Outside the editor the node is null even though the asset grants everything. Inside it, a
    /// missing or broken asset still gives a node, but one that grants nothing, and a null flag
    /// counts as false.
    /// </summary>
    public static TheoryData<string?, bool, bool, bool, bool, bool> PermissionCases => new()
    {
        // asset, editor, null node expected, flags (plain text, intro screen, dev screen)
        { """{"permissions":{"EDITOR":{"saveProfileAsPlainText":true,"showIntroScreen":true,"allowDevScreen":true}}}""", true, false, true, true, true },
        { """{"permissions":{"EDITOR":{"saveProfileAsPlainText":true,"showIntroScreen":true,"allowDevScreen":true}}}""", false, true, false, false, false },
        { """{"permissions":{"EDITOR":{"showIntroScreen":true,"allowDevScreen":null}}}""", true, false, false, true, false },
        { null, true, false, false, false, false },
        { "{ not json", true, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(PermissionCases))]
    public void Permissions_AreHonouredOnlyInsideTheEditor(string? asset, bool editor, bool nullNode, bool plain, bool intro, bool devScreen)
    {
        var assets = new MemoryAssetSource();
        if (asset is not null)
        {
            assets.With("DevPermissions.json", asset);
        }

        var node = QuillonIO.LoadDevPermissionsForCurrentDevice(assets, new AppFlags { IsDevelopmentBuild = true, IsEditor = editor });
        Assert.Equal(nullNode, node is null);
        // Init must accept the null node as well and then leave the three flags off.
        Permissions.Init(node);
        Assert.Equal((plain, intro, devScreen), (Permissions.saveProfileAsPlainText, Permissions.showIntroScreen, Permissions.devScreenEnabled));
    }

    [Fact]
    public void MissingPermissions_AreLoggedInADevelopmentBuild()
    {
        QuillonIO.LoadDevPermissionsForCurrentDevice(new MemoryAssetSource(), new AppFlags { IsDevelopmentBuild = true });
        Assert.True(_log.Contains("Permissions file not found in Resources folder"));
    }

    [Fact]
    public void ShippedPermissions_GrantNothingOutsideTheEditor()
    {
        var shipped = Strata.App.Storage.DiskAssetSource.NextToBinaries();
        // Makes sure the asset is there, so that the null below comes from not being in the editor
        // and not from a missing file.
        Assert.NotNull(TextAssets.Load(shipped, "DevPermissions"));
        Assert.Null(QuillonIO.LoadDevPermissionsForCurrentDevice(shipped, new AppFlags { IsDevelopmentBuild = true }));
        Assert.True(QuillonIO.LoadDevPermissionsForCurrentDevice(shipped, new AppFlags { IsDevelopmentBuild = true, IsEditor = true })!.IsObject);
    }

    private static JNode Doc(string from)
    {
        var document = JNode.NewObject();
        // The label tells the tests which saved file a loaded document came from.
        document["from"] = from;
        return document;
    }
}
