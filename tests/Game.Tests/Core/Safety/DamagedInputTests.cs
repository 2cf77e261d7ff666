/*
 * Boots the game headless on a damaged install and checks whether it stops or plays on, what it
 * reports and what the data folder holds afterwards. A single healthy run supplies the saved
 * profile and settings that the tests start from. A test fills an in-memory folder with them,
 * applies its damage, boots through the loader scene, then compares bytes or decoded progress
 * sections with the state before. The game keeps its managers in static state, so that state is
 * reset before a boot and after a test. Damage has to be in place before the boot, because the
 * files are read while the game starts.
 */
using System.Text;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.Services;
using Strata.Engine.Storage;
using Strata.Engine.UI;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Profile;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Scenes;

namespace Strata.Game.Tests.Core.Safety;

/// <summary>
/// The real game started on damaged inputs of every kind: shipped assets, saved profiles, settings, and data folders
/// that cannot be read or written. For each, the game either plays on a named fallback or stops on a screen that says
/// why; saved progress is never changed by the damage, and the original of anything repaired is kept.
/// </summary>
public sealed class DamagedInputTests : IDisposable
{
    /// <summary>
    /// The expected messages in this class spell this name out as profile.bin, so renaming the file
    /// means editing those texts too.
    /// </summary>
    private const string Profile = QuillonIO.binaryFileName;
    private const string Settings = "settings.json";

    /// <summary>The sections that hold the player's progress, compared before and after a run.</summary>
    private static readonly string[] ProgressSections = ["context", "wallet", "showpiecesCollection", "tools", "equipment"];

    /// <summary>
    /// Built on first use and then shared by the tests as plain bytes. Building it boots a game and
    /// resets the static state, so it has to be first read before a test boots its own host;
    /// SavedInstall sees to that.
    /// </summary>
    private static readonly Lazy<(byte[] Profile, byte[] Settings)> Saved = new(MakeProgress);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so messages recorded for one
    /// case cannot satisfy the assertions of another.
    /// </summary>
    private readonly LogRecorder _log = new();

    public DamagedInputTests() => Log.AddSink(_log);

    public void Dispose()
    {
        // The log is static and outlives this instance; without the removal, later tests would
        // keep writing into this recorder.
        Log.RemoveSink(_log);
        StaticState.ResetAll();
    }

    /// <summary>
    /// Picks the branch of the switch in ADamagedInput_NeverChangesSavedProgress. A new value needs
    /// a branch there, or its cases would check nothing beyond the named text.
    /// </summary>
    public enum Outcome
    {
        /// <summary>The game stops at start on its fault screen; nothing in the data folder changes.</summary>
        Stops,

        /// <summary>The game plays the saved profile on a fallback; the progress in it is kept.</summary>
        Plays,

        /// <summary>The game plays a profile it had to repair; the damaged original is kept beside it, byte for byte.</summary>
        PlaysRepaired,

        /// <summary>The game plays but cannot save; the notice says so and nothing is written over the profile.</summary>
        PlaysUnsaved,
    }

    /// <summary>One damaged input: how to damage a fresh install, what the game must do, and the text that names the problem.</summary>
    public sealed record Case(string Name, Outcome Outcome, string Named, Action<DamagedAssets, HostileDataFolder> Damage)
    {
        /// <summary>
        /// Replaces the text a record generates, which would print the members including the
        /// delegate, so that test output shows just the case name.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases => new()
    {
        // Shipped assets: the level table is required, everything else falls back.
        new Case("Data.csv shortened", Outcome.Stops, "Data.csv is damaged: it has 100 rows, the game needs at least 250", (a, _) => a.Edit("Data.csv", t => string.Join('\n', t.Split('\n').Take(102)))),
        new Case("Data.csv empty cell", Outcome.Stops, "Data.csv is damaged: line 17, column \"SecondBoneReward\" is empty", (a, _) => a.Edit("Data.csv", t => EditLine(t, 16, l => string.Join(',', l.Split(',').Select((c, i) => i == 2 ? "" : c))))),
        new Case("Data.csv text in a cell", Outcome.Stops, "line 40, column \"UpgradePrice\": 'x1' is not a whole number above 0", (a, _) => a.Edit("Data.csv", t => EditLine(t, 39, l => string.Join(',', l.Split(',').Select((c, i) => i == 5 ? "x1" : c))))),
        new Case("Data.csv missing", Outcome.Stops, "The table Data.csv does not ship with the game", (a, _) => a.Remove("Data.csv")),
        new Case("Data.csv without a column", Outcome.Stops, "has no column \"BlueprintsPrice\"", (a, _) => a.Edit("Data.csv", t => t.Replace("BlueprintsPrice", "BlueprintPrice", StringComparison.Ordinal))),
        new Case("localisation table missing", Outcome.Plays, "The texts of LocalizationStory.csv show as their keys", (a, _) => a.Remove("LocalizationStory.csv")),
        new Case("localisation line cut short", Outcome.Plays, "(Localization.csv, line 3)", (a, _) => a.Edit("Localization.csv", t => EditLine(t, 2, l => l[..l.IndexOf(',', l.IndexOf(',') + 1)]))),
        new Case("permissions not JSON", Outcome.Plays, "DevPermissions is not valid JSON", (a, _) => a.Replace("DevPermissions.json", "{ \"permissions\": ")),
        new Case("shader include missing", Outcome.Plays, "Shaders/Strata.Lit.fs, line", (a, _) => a.Edit("Shaders/Strata.Lit.fs", t => t.Replace("#include \"Lighting.glsl\"", "#include \"Lightning.glsl\"", StringComparison.Ordinal))),
        new Case("shader include cycle", Outcome.Plays, "makes an include cycle", (a, _) => a.Edit("Shaders/Lighting.glsl", t => "#include \"Lighting.glsl\"\n" + t)),
        new Case("shader array oversized", Outcome.Plays, "an array of 4000000000 elements", (a, _) => a.Edit("Shaders/Strata.Lit.fs", t => t.Replace("void main()", "uniform vec4 _Huge[4000000000];\nvoid main()", StringComparison.Ordinal))),

        // Saved files that exist but cannot be read, and folders that cannot be written.
        new Case("profile without permission", Outcome.Stops, "profile.bin in /home/player/.local/share/strata-museum exists but cannot be read: Access to the path", (_, d) => d.UnreadableFiles[Profile] = new UnauthorizedAccessException("Access to the path is denied.")),
        new Case("profile is a folder", Outcome.Stops, "exists but cannot be read: Is a directory", (_, d) => d.UnreadableFiles[Profile] = new IOException("Is a directory")),
        new Case("profile I/O error", Outcome.Stops, "exists but cannot be read: Input/output error", (_, d) => d.UnreadableFiles[Profile] = new IOException("Input/output error")),
        new Case("data folder read-only", Outcome.PlaysUnsaved, "The progress cannot be saved to /home/player/.local/share/strata-museum", (_, d) => d.ReadOnly = true),
        new Case("disk full for the profile", Outcome.PlaysUnsaved, "No space left on device", (_, d) => d.UnwritableFiles.UnionWith([Profile, Profile + ".old"])),
        new Case("settings unreadable", Outcome.Plays, "The settings file settings.json in /home/player/.local/share/strata-museum exists but cannot be read", (_, d) => d.UnreadableFiles[Settings] = new UnauthorizedAccessException("Access to the path is denied.")),
        new Case("settings immutable", Outcome.Plays, "The settings cannot be saved to settings.json", (_, d) => d.UnwritableFiles.Add(Settings)),
    };

    /// <summary>
    /// Checks in two steps: the problem has to be named whatever the outcome, then the branch for
    /// the expected outcome compares the data folder with its state before the boot.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedInput_NeverChangesSavedProgress(Case input)
    {
        var assets = new DamagedAssets();
        var data = SavedInstall();
        input.Damage(assets, data);
        // Taken after the damage and before the boot, so differences found later come from the
        // game alone. The snapshot reads the inner folder directly, which is why files marked
        // unreadable can still be compared.
        var before = data.Snapshot();
        var host = Boot(assets, data);
        // May be null when the game stops early, and the Stops branch accepts that; the playing
        // branches require a launcher in the Running state.
        var launcher = host.Scenes.FindFirst<GameLauncher>(includeInactive: true);

        // The notice object need not exist when nothing is wrong with storage, so the lookup
        // tolerates null and the log alone can supply the named text.
        var notice = host.Scenes.Find(StorageNoticeBuilder.ObjectName)?.GetComponent<StorageNotice>();
        Assert.True(
            _log.Messages.Any(m => m.Contains(input.Named, StringComparison.Ordinal)) || (notice?.message?.Contains(input.Named, StringComparison.Ordinal) ?? false),
            $"nothing names '{input.Named}'");
        var after = data.Snapshot();
        switch (input.Outcome)
        {
            case Outcome.Stops:
                Assert.NotNull(host.StopReason);
                Assert.True(launcher is null || launcher.state == LaunchState.Fault, $"the launcher is {launcher?.state}");
                var screen = host.Scenes.Find(LaunchFaultScreenBuilder.ObjectName) ?? throw new Xunit.Sdk.XunitException("no fault screen");
                Assert.True(screen.ActiveInHierarchy);
                Assert.Contains(StartupScreen.progressUntouched, screen.GetComponentsInChildren<Text>().Select(t => t.Value));
                // The settings hold no progress: the analytics count the session even of a start that stops.
                Assert.Equal(Names(before), Names(after).Except(["analytics.log"]));
                // Compares contents byte for byte, since a start that stops must not rewrite even
                // an equivalent profile. The settings file is left out here, but its name is still
                // covered by the comparison above.
                Assert.All(before.Where(f => f.Key != Settings), f => Assert.Equal(f.Value, after[f.Key]));
                break;
            case Outcome.Plays:
                Assert.Null(host.StopReason);
                Assert.Equal(LaunchState.Running, launcher!.state);
                // Compares decoded sections instead of bytes, because a running game may save
                // again and change parts of the document that hold no progress.
                Assert.Equal(Progress(Saved.Value.Profile), Progress(after[Profile]));
                Assert.Equal(0, host.CreationFailures);
                // Settings that could not be read must not be replaced by defaults: the bytes in
                // the folder have to survive the run.
                if (data.UnreadableFiles.ContainsKey(Settings))
                {
                    Assert.Equal(before[Settings], after[Settings]);
                }

                break;
            case Outcome.PlaysUnsaved:
                Assert.Null(host.StopReason);
                Assert.Equal(LaunchState.Running, launcher!.state);
                Assert.Equal(before[Profile], after[Profile]);
                // The folder counts each refused WriteAtomic, so a count of 2 or more shows that
                // the game did not give up after the first refusal.
                Assert.True(data.FailedWrites > 1, "writes are retried");
                // Stricter than the shared check above: here a log entry is not enough, the player
                // has to see the text in the notice.
                Assert.Contains(input.Named, notice!.message, StringComparison.Ordinal);
                Assert.True(host.Scenes.Find(StorageNoticeBuilder.ObjectName + "/Band")!.ActiveInHierarchy);
                break;
        }
    }

    /// <summary>
    /// The first string is also the key of the switch in the test, where an unlisted key ends in
    /// the default branch and drops profileVersion. An empty section means that no progress section
    /// is expected to change.
    /// </summary>
    public static TheoryData<string, string, string> DamagedProfiles => new()
    {
        // how the saved document is damaged, what the log says was repaired, the section that shows the repair
        { "income level 99", "context member \"incomeLevel\" = 99 is outside 0 to 32; using 32", "context" },
        { "an unknown equipment uid", "saved equipment {\"uid\":999999", "equipment" },
        { "a currency renamed", "the item \"coin$\" is unknown; its amount", "wallet" },
        { "profileVersion 2", "converted from version 2 to 3", "equipment" },
        { "profileVersion not a number", "\"profileVersion\" holds true, which is no version; the document is read as version 3", "" },
        { "profileVersion dropped", "converted from version 0 to 3", "equipment" },
    };

    /// <summary>
    /// Damages the decoded document and encodes it again, so the file itself stays readable and the
    /// game takes the path of repairing values, not that of replacing an unreadable file.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedProfiles))]
    public void AProfileThatLoadsOnlyWithRepairs_IsKeptAsADatedCopyBeforeItIsOverwritten(string damage, string repair, string section)
    {
        var data = SavedInstall();
        // Decoded anew for each case, so the edits below touch neither the shared bytes nor
        // another case.
        var document = QuillonIO.Decode(Saved.Value.Profile, plainTextProfile: false)!;
        switch (damage)
        {
            case "income level 99":
                document["context"]["incomeLevel"] = 99;
                break;
            case "an unknown equipment uid":
                document["equipment"]["inventory"].Add(JNode.Parse("""{"uid": 999999, "rarity": 0, "level": 1}""")!);
                break;
            case "a currency renamed":
                // Renames a member by copying the wallet into a new object: "coins" arrives as
                // "coin$" with its amount, and the other currencies keep their names and order.
                var wallet = JNode.NewObject();
                foreach (var (name, value) in document["wallet"].Members)
                {
                    wallet[name == "coins" ? "coin$" : name] = value;
                }

                document["wallet"] = wallet;
                break;
            case "profileVersion 2":
                document["profileVersion"] = 2;
                break;
            case "profileVersion not a number":
                document["profileVersion"] = true;
                break;
            default:
                document.Remove("profileVersion");
                break;
        }

        var damaged = QuillonIO.Encode(document, plainTextProfile: false);
        data.Inner.WriteAtomic(Profile, damaged);
        var host = Boot(new DamagedAssets(), data);

        Assert.Null(host.StopReason);
        Assert.Contains(_log.Messages, m => m.Contains("Profile repaired: " + repair, StringComparison.Ordinal));
        Assert.NotNull(ProfileManager.repairBackup);
        // The backup has to equal the damaged bytes, which shows that it was taken before the
        // repaired profile was written over them.
        Assert.Equal(damaged, data.Inner.ReadBytes(ProfileManager.repairBackup!));
        Assert.Contains(_log.Messages, m => m.Contains("The original is kept as '" + ProfileManager.repairBackup + "'", StringComparison.Ordinal));
        if (section.Length > 0)
        {
            // Shows that the repair reached the disk: an income level of 99, for example, must no
            // longer be in the saved context section.
            Assert.NotEqual(Progress(damaged)[section], Progress(data.Inner.ReadBytes(Profile)!)[section]);
        }
    }

    /// <summary>
    /// Covers a profile that cannot be decoded at all, where the game falls back to the .old file
    /// instead of repairing values.
    /// </summary>
    [Fact]
    public void ADamagedProfile_GivesWayToThePreviousGoodCopy_KeepingTheDamagedOne()
    {
        var data = SavedInstall();
        var good = Saved.Value.Profile;
        data.Inner.WriteAtomic(Profile + ".old", good);
        // Half of the file is enough to make it undecodable while leaving bytes that can be
        // recognised in the kept copy.
        var damaged = good[..(good.Length / 2)];
        data.Inner.WriteAtomic(Profile, damaged);

        var host = Boot(new DamagedAssets(), data);

        Assert.Null(host.StopReason);
        Assert.Contains(_log.Messages, m => m.Contains("profile.bin was damaged; continuing from profile.bin.old", StringComparison.Ordinal));
        Assert.Equal(Progress(good), Progress(data.Inner.ReadBytes(Profile)!));
        // Single also requires that exactly one such copy exists; the part of the name after the
        // dash is left open.
        Assert.Equal(damaged, data.Inner.ReadBytes(data.Inner.Names.Single(n => n.StartsWith("profile.bin.unreadable-", StringComparison.Ordinal))));
    }

    [Fact]
    public void EveryWrite_KeepsTheFileItReplaces_OnceThatIsKnownGood()
    {
        var data = SavedInstall();
        var host = Boot(new DamagedAssets(), data);
        // Read after the boot, because the start itself may have written the profile; this is the
        // file that the next write replaces.
        var first = data.Inner.ReadBytes(Profile)!;

        // Five coins change the wallet only, so the new profile must differ from the first one
        // while its equipment section stays the same.
        Wallet.Add(new Item(ItemType.coins, 5));
        host.RunFrames(1);

        Assert.Equal(first, data.Inner.ReadBytes(Profile + ".old"));
        Assert.NotEqual(first, data.Inner.ReadBytes(Profile));
        Assert.Equal(Progress(first)["equipment"], Progress(data.Inner.ReadBytes(Profile)!)["equipment"]);
    }

    /// <summary>
    /// A game with a missing part could save incomplete progress, so one failed creation has to
    /// block both the saves made during frames and an explicit immediate save.
    /// </summary>
    [Fact]
    public void APartThatFailsToStartDuringPlay_StopsSavingForTheRun_AndThePlayerIsTold()
    {
        var data = SavedInstall();
        var host = Boot(new DamagedAssets(), data);
        var before = data.Inner.ReadBytes(Profile);

        // The failing component sits on a child object, so the log has to give the whole path,
        // 'Museum/Broken', and not just the object's name.
        host.Scenes.Active!.Add(new SceneObject("Museum") { Children = { new SceneObject("Broken") { Components = { new ThrowsOnCreate() } } } });
        Wallet.Add(new Item(ItemType.coins, 5));
        host.RunFrames(3);
        // Asks for a save directly, since waiting for frames alone would not show that this route
        // is blocked as well.
        ProfileManager.SaveProfileImmediate();

        Assert.Equal(1, host.CreationFailures);
        Assert.Contains(_log.Messages, m => m.Contains("creation of ThrowsOnCreate on 'Museum/Broken'", StringComparison.Ordinal));
        Assert.Equal(before, data.Inner.ReadBytes(Profile));
        Assert.StartsWith("Progress is not saved this run: 1 part(s) of the game failed to start", host.Scenes.Find(StorageNoticeBuilder.ObjectName)!.GetComponent<StorageNotice>()!.message, StringComparison.Ordinal);
    }

    [Fact]
    public void AGameSceneWhoseBuildFails_NeverStarts_AndTheLoaderSaysWhy()
    {
        var data = SavedInstall();
        // Sets up the host by hand instead of calling Boot, because the game scene has to be
        // replaced by one whose build fails.
        StaticState.ResetAll();
        var host = new EngineHost(new HeadlessPlatform { DataFolder = data, Assets = new DamagedAssets(), Screen = new FixedScreen(540, 960) });
        host.Scenes.Register(LoaderSceneBuilder.Definition);
        host.Scenes.Register(new SceneDefinition(GameSceneBuilder.SceneName, BrokenBuild));
        host.Scenes.Load(GameScenes.LoaderIndex);
        host.RunFrames(10);

        Assert.Equal(LoaderSceneBuilder.SceneName, host.Scenes.Active!.Name);
        Assert.Contains("an include that does not ship", host.StopReason, StringComparison.Ordinal);
        var texts = host.Scenes.Find(LaunchFaultScreenBuilder.ObjectName)!.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains(StartupScreen.failureTitle, texts);
        Assert.Contains(texts, t => t.Contains("an include that does not ship", StringComparison.Ordinal));
        // The half-built scene already contained a ProfileManager, yet the saved file has to stay
        // as it was, byte for byte.
        Assert.Equal(Saved.Value.Profile, data.Inner.ReadBytes(Profile));

        static IEnumerable<float> BrokenBuild(Scene scene)
        {
            scene.Add(new SceneObject("ProfileManager") { Components = { new ProfileManager() } });
            // Splits the build in two: the iterator hands control back here and throws only when
            // the loader asks for the next step, so the failure comes in the middle of loading.
            yield return 0.5f;
            throw new InvalidDataException("an include that does not ship");
        }
    }

    /// <summary>
    /// The index counts from 0, and one past the last line throws. Splitting on '\n' alone leaves a
    /// '\r' at the end of a line, so other lines come back unchanged.
    /// </summary>
    private static string EditLine(string text, int index, Func<string, string> change)
    {
        var lines = text.Split('\n');
        lines[index] = change(lines[index]);
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Sorted because the order of a dictionary's keys is not guaranteed, while the assertion
    /// compares the names as sequences.
    /// </summary>
    private static List<string> Names(Dictionary<string, byte[]> files) => [.. files.Keys.Order(StringComparer.Ordinal)];

    /// <summary>
    /// Reduces a profile to the text of its progress sections, leaving out the rest, such as
    /// profileVersion. The comparison is textual, so the order of members inside a section counts
    /// too.
    /// </summary>
    private static Dictionary<string, string> Progress(byte[] profile)
    {
        var document = QuillonIO.Decode(profile, plainTextProfile: false)!;
        return ProgressSections.ToDictionary(s => s, s => document[s].ToString());
    }

    /// <summary>
    /// Writes through the inner folder, so preparing the files does not go through the simulated
    /// failures. Damage is applied to the returned folder afterwards.
    /// </summary>
    private static HostileDataFolder SavedInstall()
    {
        var data = new HostileDataFolder();
        data.Inner.WriteAtomic(Profile, Saved.Value.Profile);
        data.Inner.WriteAtomic(Settings, Saved.Value.Settings);
        return data;
    }

    // A new player accepts the policy and makes progress worth keeping: coins, a raised income level, equipment of rarity
    // 3 at level 35 (which a damaged level table would cut back).
    private static (byte[] Profile, byte[] Settings) MakeProgress()
    {
        // Starts from an empty folder and not from SavedInstall, which would read the Lazy value
        // that is just being built.
        var data = new HostileDataFolder();
        var host = Boot(new DamagedAssets(), data);
        Assert.True(UiTap.TapPath(host, ((HeadlessPlatform)host.Platform).ScriptedInput, "PrivacyPolicy/Panel/Accept"));

        // The button answers once its release has played.
        host.RunFrames(12);
        Assert.Equal(LaunchState.Running, host.Scenes.FindFirst<GameLauncher>()!.state);
        var equipment = EquipmentManager.ME!;
        var item = equipment.inventory.Count > 0 ? equipment.inventory[0] : equipment.OpenSmallLootbox();
        item.rarity = 3;
        item.level = 35;
        var context = JNode.NewObject();
        context["incomeLevel"] = 7;
        context["digTurnsLevel"] = 4;
        GameContext.ME!.LoadObjectFromJson(context);
        Wallet.Add(new Item(ItemType.coins, 4321));
        // Gives the game frames in which to write the changes before the shutdown; the bytes are
        // read from the folder after it.
        host.RunFrames(2);
        host.Shutdown();
        StaticState.ResetAll();
        return (data.Inner.ReadBytes(Profile)!, data.Inner.ReadBytes(Settings)!);
    }

    /// <summary>
    /// Starts the game as a fresh process would and returns once it plays or has stopped. A start
    /// that does neither in time is not reported here; the caller's assertions have to catch it.
    /// </summary>
    private static EngineHost Boot(IAssetSource assets, HostileDataFolder data)
    {
        // Has to come before the host is created, or managers left from an earlier run would carry
        // their state into this one.
        StaticState.ResetAll();
        var host = new EngineHost(new HeadlessPlatform
        {
            DataFolder = data,
            Settings = new JsonKeyValueStore(data),
            Assets = assets,
            Screen = new FixedScreen(540, 960),
            UrlOpener = new RecordingUrlOpener(),
        });
        GameScenes.Register(host.Scenes);

        host.Scenes.Load(GameScenes.LoaderIndex);
        // Allows at most 60 steps of 1/60 s, one second of game time, and ends early when the game
        // scene is active or a stop reason is set.
        for (var frame = 0; frame < 60 && host.Scenes.Active?.Name != GameSceneBuilder.SceneName && host.StopReason is null; frame++)
        {
            host.Step(1f / 60f);
        }

        // Lets the scene that was reached run a little, so that notices, the fault screen and
        // first saves are in place before the test looks.
        host.RunFrames(3);
        return host;
    }

    /// <summary>A part of the game whose creation throws, as one reading a damaged file would.</summary>
    private sealed class ThrowsOnCreate : Component
    {
        /// <summary>
        /// Throws on creation, not during updates, so the failure is counted in the host's
        /// CreationFailures.
        /// </summary>
        protected override void OnCreate() => throw new InvalidDataException("a damaged part");
    }
}
