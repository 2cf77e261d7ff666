/*
 * Drives the static ProfileManager inside a booted LaunchWorld without the launcher, and checks
 * saving, loading, parsing and the fallbacks when a profile cannot be used. Saving tests mark the
 * profile with SaveProfile and step frames, or call SaveProfileImmediate, then look at the folder.
 * Loading tests put a scrambled document in profile.bin, call TryLoadProfileData and then
 * TryParseProfileData, which needs the loaded document. Recording sections and recording analytics
 * show what was handed over and reported. The world's clock supplies the dates in the backup
 * names.
 */
using System.Text;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Game.Core.Profile;
using Strata.Game.Tests.Core.Launch;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Profile;

public sealed class ProfileManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// booted world and Dispose ends it.
    /// </summary>
    private readonly LaunchWorld _world = new LaunchWorld(withLauncher: false).Boot();

    /// <summary>
    /// The cast holds because this world is created without a folder of its own choice; a test that
    /// needs another folder type builds a separate world.
    /// </summary>
    private MemoryDataFolder Folder => (MemoryDataFolder)_world.Data;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Document_HoldsTheSectionsInTheirOrder_ThenTheHeader()
    {
        RecordingSection.RegisterAll(_world.Trace);
        ProfileManager.SavesEnabled(true);
        ProfileManager.SaveProfileImmediate();

        var saved = _world.SavedProfile()!;
        Assert.Equal([.. ProfileSections.writeOrder, "saveTimeTicks", "version", "profileVersion"], saved.Keys);
        Assert.Equal("context", saved["context"]["owner"].Value);
        Assert.Equal(("1.2.3", 3), (saved["version"].Value, saved["profileVersion"].AsInt));
        // Exact equality needs a clock time that is a multiple of 1000 ticks, since the file keeps
        // only 15 significant digits of the 18.
        Assert.Equal(_world.Platform.Clock.GetUtcNow().UtcTicks, saved["saveTimeTicks"].AsLong);
    }

    /// <summary>
    /// Mail, statistic and specials are read ahead of the rest only in the first document, the one
    /// with a mail value, even though it lacks the other two. Equipment and energyGenerator are
    /// read only when present and not null, while sections such as idle are handed over even when
    /// the document has no such member.
    /// </summary>
    public static TheoryData<string, string[]> ReadOrders => new()
    {
        {
            """{"mail": {}, "equipment": {}, "energyGenerator": {}, "profileVersion": 3}""",
            ["mail", "statistic", "specials", "idle", "context", "wallet", "showpiecesCollection", "sites", "pedestals", "tools", "ad", "equipment", "energyGenerator", "after"]
        },
        {
            """{"mail": null, "equipment": null, "profileVersion": 3}""",
            ["idle", "context", "wallet", "showpiecesCollection", "sites", "pedestals", "tools", "ad", "after"]
        },
        {
            """{"energyGenerator": {}, "profileVersion": 3}""",
            ["idle", "context", "wallet", "showpiecesCollection", "sites", "pedestals", "tools", "ad", "energyGenerator", "after"]
        },
    };

    [Theory]
    [MemberData(nameof(ReadOrders))]
    public void Parse_HandsSectionsOverInTheReadOrder(string document, string[] expected)
    {
        RecordingSection.RegisterAll(_world.Trace);
        // Registered as a callback and traced like a section, so the expected lists can show that
        // it runs after the last one.
        ProfileSections.RegisterAfterParse(() => _world.Trace.Add("read:after"));
        Folder.WriteAtomic("profile.bin", Scrambled(document));

        Assert.True(ProfileManager.TryLoadProfileData());
        Assert.True(ProfileManager.TryParseProfileData());
        Assert.Equal(expected.Select(n => "read:" + n), _world.Trace);
        // Parsing leaves the loaded document empty once its sections have been handed over.
        Assert.Equal(0, ProfileManager.userData!.Count);
    }

    [Fact]
    public void ManyMarksInAFrame_GiveOneWrite()
    {
        ProfileManager.SavesEnabled(true);

        // The start-up's own mark (the welcome mail) is written first; then one mark shows what one write costs.
        _world.Step(2);
        var before = Folder.WriteCount;
        ProfileManager.SaveProfile();
        _world.Step(2);
        // The cost of one mark is measured, not assumed, so the test does not depend on how many
        // folder writes one save makes.
        var oneWrite = Folder.WriteCount - before;
        before = Folder.WriteCount;
        for (var i = 0; i < 50; i++)
        {
            ProfileManager.SaveProfile();
        }

        _world.Step();
        _world.Step();
        // Guards the comparison below, which would also hold if nothing were written at all.
        Assert.True(oneWrite > 0);
        Assert.Equal(before + oneWrite, Folder.WriteCount);
        Assert.False(ProfileManager.profileIsDirty);
    }

    [Fact]
    public void MarksWhileSavingIsOff_AreWrittenInTheFrameSavingIsEnabled()
    {
        ProfileManager.SaveProfile();
        // Ten frames pass with a pending mark and no write; the mark has to outlive them for the
        // single write after saving is enabled.
        _world.Step(10);
        Assert.Equal(0, Folder.WriteCount);

        ProfileManager.SavesEnabled(true);
        _world.Step();
        Assert.Equal(1, Folder.WriteCount);
    }

    [Fact]
    public void Pause_WritesAtOnceOnlyWhileSavingIsOn_AndLeavesTheMark()
    {
        // The notifications reach the profile through this component, so it must be in the active
        // scene before they are delivered.
        _world.Host.Scenes.Active!.Add(new SceneObject("IdleMeter") { Components = { new SaveOnLeave() } });
        ProfileManager.SaveProfile();
        _world.Host.DeliverPause(true);
        _world.Host.DeliverFocus(false);
        Assert.Equal(0, Folder.WriteCount);

        ProfileManager.SavesEnabled(true);
        _world.Host.DeliverPause(true);
        Assert.Equal(1, Folder.WriteCount);
        // The immediate write does not clear the mark, unlike a successful write from the frame
        // loop.
        Assert.True(ProfileManager.profileIsDirty);
    }

    [Fact]
    public void AFailingWrite_KeepsTheMark_RetriesEveryFrame_AndLogsAtMostEvery10Seconds()
    {
        var faulty = new FaultyDataFolder();
        using var world = new LaunchWorld(faulty, withLauncher: false).Boot();
        // Saved while writes still work, so there is an old profile that the failing ones must not
        // damage.
        QuillonIO.SaveData(faulty, JNode.Parse("""{"from": "old"}""")!, plainTextProfile: false);
        faulty.FailWrites = true;
        ProfileManager.SavesEnabled(true);
        ProfileManager.SaveProfile();

        world.Game.Sleep(25);
        // One attempt per frame: 25 seconds at 60 frames a second make at least 1500 failures.
        Assert.True(faulty.FailedWrites >= 25 * 60);
        // Reports come at about 0, 10 and 20 seconds, hence three in 25 seconds. The failures
        // between them are only counted and named in the next report.
        Assert.Equal(3, world.LogLines.Messages.Count(m => m.StartsWith("Writing the profile failed", StringComparison.Ordinal)));
        Assert.Contains(world.LogLines.Messages, m => m.Contains("more failed writes since the last report", StringComparison.Ordinal));
        // The failed writes reached only the temporary file, so the old document still loads.
        Assert.Equal("old", world.SavedProfile()!["from"].Value);

        faulty.FailWrites = false;
        // One frame is enough, because the mark was kept and the next attempt succeeds.
        world.Step();
        Assert.False(ProfileManager.profileIsDirty);
        Assert.Equal("1.2.3", world.SavedProfile()!["version"].Value);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void SaveTime_RoundTripsToAMultipleOf1000Ticks_InAnyCulture(string culture)
    {
        using var scope = new CultureScope(culture);
        // The last three digits, 345, are there to be lost: 15 significant digits turn
        // 638123456789012345 into 638123456789012000.
        _world.Platform.ManualClock.Set(new DateTimeOffset(638123456789012345, TimeSpan.Zero));
        ProfileManager.SavesEnabled(true);
        ProfileManager.SaveProfileImmediate();

        var text = Encoding.UTF8.GetString(Folder.ReadBytes("profile.bin")!);
        // Under de-DE a culture-dependent number would have a decimal comma, which is not valid in
        // a JSON number.
        Assert.Contains("\"saveTimeTicks\": 6.38123456789012E+17", QuillonIO.XOREncryptDecrypt(text), StringComparison.Ordinal);
        Assert.True(ProfileManager.TryLoadProfileData());
        Assert.True(ProfileManager.TryParseProfileData());
        Assert.Equal(638123456789012000, ProfileManager.lastSaveDateTime.Ticks);
    }

    /// <summary>
    /// The upper bound is DateTime.MaxValue.Ticks. It has to be exact, since the nearest double is
    /// 3155378976000000000, one tick too many for a DateTime. Negative times and values that are
    /// not numbers both become 0.
    /// </summary>
    [Theory]
    [InlineData("1e30", 3155378975999999999)]
    [InlineData("-5", 0)]
    [InlineData("\"soon\"", 0)]
    public void SaveTimesOutOfRange_AreClamped(string ticks, long expected)
    {
        Folder.WriteAtomic("profile.bin", Scrambled($$"""{"saveTimeTicks": {{ticks}}, "profileVersion": 3}"""));
        Assert.True(ProfileManager.TryLoadProfileData());
        Assert.True(ProfileManager.TryParseProfileData());
        Assert.Equal(expected, ProfileManager.lastSaveDateTime.Ticks);
    }

    [Fact]
    public void FoundProfile_IsLoggedWithItsLocalSaveTimeAndVersions()
    {
        using var scope = new CultureScope("en-GB");
        // Two hours ahead of UTC, so the saved 09:00 must appear as 11:00; the en-GB culture gives
        // the day-first date.
        _world.Platform.ManualClock.SetZone(TimeZoneInfo.CreateCustomTimeZone("Plus2", TimeSpan.FromHours(2), "Plus2", "Plus2"));
        _world.Settings.SetString(ProfileManager.testingGroupKey, "B");
        var saved = new DateTime(2026, 1, 15, 9, 0, 0, DateTimeKind.Utc).Ticks;
        Folder.WriteAtomic("profile.bin", Scrambled($$"""{"saveTimeTicks": {{saved}}, "version": "0.9", "profileVersion": 3}"""));

        Assert.True(ProfileManager.TryLoadProfileData());
        Assert.Contains("Found profile saved at: 15/01/2026 11:00:00 v.0.9 /App v.1.2.3", _world.LogLines.Messages);
        Assert.Contains("Current testing group for user: B", _world.LogLines.Messages);
    }

    public static TheoryData<string?, string, string?> Unloadable => new()
    {
        // file content (null: no file), reason logged and reported, backup kept
        { null, "New", null },
        { "{ truncated", "New", "profile.bin.unreadable-20260115-090000Z" },
        { "[1, 2]", "", "profile.bin.unreadable-20260115-090000Z" },
        { """{"cs": {"x": 1}, "profileVersion": 3}""", "Not Supported", "profile.bin.unsupported-20260115-090000Z" },
    };

    [Theory]
    [MemberData(nameof(Unloadable))]
    public void AProfileThatCannotBeUsed_StartsANewOne_KeepingAByteIdenticalBackup(string? content, string reason, string? backup)
    {
        var analytics = new RecordingAnalytics();
        ProfileManager.analytics = analytics;
        if (content is not null)
        {
            Folder.WriteAtomic("profile.bin", Scrambled(content));
        }

        // Taken before loading, since a load that fails may change what lies in the folder.
        var original = Folder.ReadBytes("profile.bin");
        Assert.False(ProfileManager.TryLoadProfileData());
        Assert.Contains(_world.LogLines.Messages, m => m.StartsWith("Profile ", StringComparison.Ordinal) && m.EndsWith("Starting with default profile. App v.1.2.3", StringComparison.Ordinal));
        // With no report the default tuple has a null Reason, which becomes the empty string. The
        // array row therefore expects no report or an empty reason; more than one report makes
        // SingleOrDefault throw.
        Assert.Equal(reason, analytics.Creations.SingleOrDefault().Reason ?? "");
        if (backup is null)
        {
            // Without a file there is nothing to back up, and the failed load must not create one
            // either.
            Assert.Empty(Folder.Names);
        }
        else
        {
            Assert.Equal(original, Folder.ReadBytes(backup));
        }
    }

    [Fact]
    public void AParseFailure_KeepsEarlierSections_AndAByteIdenticalBackup()
    {
        var analytics = new RecordingAnalytics();
        ProfileManager.analytics = analytics;
        var sections = RecordingSection.RegisterAll(_world.Trace);
        // The JSON itself is sound, so loading succeeds and the failure arises only while the
        // sections are read.
        sections["wallet"].OnRead = _ => throw new FormatException("bad wallet");
        Folder.WriteAtomic("profile.bin", Scrambled("""{"idle": {"t": 1}, "wallet": {}, "profileVersion": 3}"""));
        var original = Folder.ReadBytes("profile.bin");

        Assert.True(ProfileManager.TryLoadProfileData());
        Assert.False(ProfileManager.TryParseProfileData());
        // Reading stops at the failing section: nothing after wallet is handed over, and what idle
        // already received is not taken back.
        Assert.Equal(["read:idle", "read:context", "read:wallet"], _world.Trace);
        Assert.Equal(1, sections["idle"].LastRead!["t"].AsInt);
        Assert.Contains(_world.LogLines.Messages, m => m.StartsWith("Exception on profile parsing attempt: System.FormatException: bad wallet", StringComparison.Ordinal));
        Assert.Equal(("FormatException", "bad wallet"), analytics.ParseErrors.Single());
        Assert.Equal(original, Folder.ReadBytes("profile.bin.parsefail-20260115-090000Z"));
    }

    [Fact]
    public void OldProfiles_AreConvertedBeforeAnySectionIsRead()
    {
        var sections = RecordingSection.RegisterAll(_world.Trace);
        Folder.WriteAtomic("profile.bin", Scrambled("""{"pedestals": [{"x": 0, "z": 7, "size": "Small"}]}"""));
        Assert.True(ProfileManager.TryLoadProfileData());
        Assert.True(ProfileManager.TryParseProfileData());
        // The document has no version, so it passes through all the steps: 7 becomes 10 in the
        // first and stays 10 in the second. The wallet, absent from the file, arrives with the
        // energy that the last step adds.
        Assert.Equal("10", sections["pedestals"].LastRead![0]["z"].Value);
        Assert.Equal(60, sections["wallet"].LastRead!["energy"].AsInt);
    }

    /// <summary>
    /// Scrambling and unscrambling are the same XOR, so this yields bytes that the loader can turn
    /// back into the JSON.
    /// </summary>
    private static byte[] Scrambled(string json) => Encoding.UTF8.GetBytes(QuillonIO.XOREncryptDecrypt(json));

    private sealed class RecordingAnalytics : IProfileAnalytics
    {
        public List<(string Reason, string Type, string Message)> Creations { get; } = [];

        public List<(string Type, string Message)> ParseErrors { get; } = [];

        public void TrackProfileCreation_Delayed(string reason, string errorType, string errorMessage) => Creations.Add((reason, errorType, errorMessage));

        public void TrackProfileParsingError(string errorType, string errorMessage) => ParseErrors.Add((errorType, errorMessage));
    }
}
