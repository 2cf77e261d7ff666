/*
 * Tests how TestingManager assigns a player to a test group from a JSON document, both by handing
 * the document to ExamineConfig and by fetching it over HTTP. Start builds a scene with the
 * analytics and testing managers on a given settings store, and that store is where the chosen
 * group ends up. The fetch tests put a LoopbackHttpServer address into the settings, and Fetch
 * then steps frames until the request is done.
 */
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.Services;
using Strata.Engine.Storage;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Testing;

namespace Strata.Game.Tests.Core.Testing;

[Collection(CoreStateCollection.Name)]
public sealed class TestingManagerTests
{
    private const string Key = TestingManager.PLAYER_PREFS_TESTING_GROUP;

    /// <summary>
    /// Without an HTTP client of its own a test gets NoHttpClient, so only the fetch tests reach a
    /// socket.
    /// </summary>
    private static CoreScene Start(IKeyValueStore settings, IHttpClient? http = null) =>
        new(
            settings: settings,
            clients: new ServiceClients { Http = http ?? new NoHttpClient() },
            build: scene =>
            {
                scene.Add(new SceneObject("AnalyticsManager") { Components = { new AnalyticsManager() } });
                scene.Add(new SceneObject("TestingManager") { Components = { new TestingManager() } });
            });

    /// <summary>
    /// The long row puts one fault in each entry: empty, numeric or missing name, negative, zero or
    /// text chance, and 1e400, which is beyond the range of a double. Only "ok" is left, and its
    /// 0.5 suffices because chances need not add up to 1.
    /// </summary>
    [Theory]
    [InlineData("{}", null)]
    [InlineData("""{"activeTest": []}""", null)]
    [InlineData("""{"activeTest": [{"groupName": "A", "groupChance": 1}]}""", "A")]
    [InlineData("""{"activeTest": [{"groupName": "", "groupChance": 5}, {"groupName": 7, "groupChance": 5}, {"groupChance": 5}, {"groupName": "N", "groupChance": -1}, {"groupName": "Z", "groupChance": 0}, {"groupName": "S", "groupChance": "9"}, {"groupName": "B", "groupChance": 1e400}, {"groupName": "ok", "groupChance": 0.5}]}""", "ok")]
    [InlineData("""{"activeTest": [{"groupName": null, "groupChance": 1}, {"groupName": "N", "groupChance": -3}]}""", null)]
    public void ExamineConfig_SkipsInvalidEntries_AndAssignsOnlyAValidGroup(string document, string? group)
    {
        var settings = new MemoryKeyValueStore();
        using var core = Start(settings);
        TestingManager.ME!.ExamineConfig(JNode.Parse(document)!);

        // A missing key reads as null here, which tells "no group stored" apart from a stored
        // empty name.
        Assert.Equal(group, settings.HasKey(Key) ? settings.GetString(Key) : null);
        if (group is not null)
        {
            Assert.True(core.LogLines.Contains("Assigned user to testing group: " + group));
            // Single also requires that the assignment is reported to analytics exactly once.
            Assert.Equal(group, AnalyticsLog.Read(core).Single(r => r["name"].Value == "TestingGroup")["value"].Value);
            Assert.True(TestingManager.ME.IsUserInTestingGroup(group));
        }
    }

    [Fact]
    public void ExamineConfig_TreatsChancesAsRelativeWeights()
    {
        using var core = Start(new MemoryKeyValueStore());
        var document = JNode.Parse("""{"activeTest": [{"groupName": "A", "groupChance": 1}, {"groupName": "B", "groupChance": 3}]}""")!;
        var b = 0;
        for (var i = 0; i < 400; i++)
        {
            TestingManager.ME!.ExamineConfig(document);
            b += TestingManager.ME.CurrentTestingGroupName == "B" ? 1 : 0;
        }

        // Weights 1 and 3 give B a share of 3 / 4, so 300 of 400 draws are expected. The standard
        // deviation is about 8.7, and a margin of 40 is more than four times that, which makes a
        // chance failure very rare.
        Assert.InRange(b, 260, 340);
    }

    [Theory]
    [InlineData(500, """{"activeTest": [{"groupName": "A", "groupChance": 1}]}""", "ERROR WHILE READING TESTING CONFIG", null)]
    [InlineData(200, "<html>not json</html>", "NO JSON DATA IN TESTING CONFIG", null)]
    [InlineData(200, """{"activeTest": [{"groupName": "A", "groupChance": 1}]}""", "Testing Config Contents", "A")]
    public void Fetch_FromALoopbackListener_StoresAGroupOnlyFromAValidDocument(int status, string body, string logLine, string? group)
    {
        using var server = new LoopbackHttpServer(status, body);
        using var http = new NetHttpClient(allowLoopbackHttp: true);
        var settings = new MemoryKeyValueStore();
        // The old group shows that a failed or unreadable answer leaves no group behind, instead
        // of keeping the earlier one.
        settings.SetString(Key, "old");
        settings.SetString(TestingSettings.ConfigHostKey, server.BaseAddress);
        // Declared last, the scene is disposed first, while the client and the server it uses are
        // still alive.
        using var core = Start(settings, http);

        Fetch(core);

        Assert.Equal(["/tarnwicktestingconfig.json"], server.Paths);
        Assert.True(core.LogLines.Contains("---------------- " + logLine + " ----------------"));
        Assert.Equal(group, settings.HasKey(Key) ? settings.GetString(Key) : null);
    }

    [Fact]
    public void Fetch_RefusesPlainHttp_WhenTheClientIsNotMadeForLoopbackTests()
    {
        using var server = new LoopbackHttpServer(200, """{"activeTest": [{"groupName": "A", "groupChance": 1}]}""");
        // The default client rejects plain HTTP even to the local machine, so the test has to
        // leave out allowLoopbackHttp.
        using var http = new NetHttpClient();
        var settings = new MemoryKeyValueStore();
        settings.SetString(TestingSettings.ConfigHostKey, server.BaseAddress);
        using var core = Start(settings, http);

        Fetch(core);

        // No path was noted, so the refusal comes before a request is sent and not after reading
        // the answer.
        Assert.Empty(server.Paths);
        Assert.True(core.LogLines.Contains("ERROR WHILE READING TESTING CONFIG"));
        Assert.False(settings.HasKey(Key));
    }

    [Fact]
    public void Fetch_RefusesABodyLargerThan64Kilobytes_AndLogsAtMost2KilobytesOfADocument()
    {
        // 70 * 1024 is 71680 characters, above the limit of 65536 bytes.
        using var big = new LoopbackHttpServer(200, "{\"x\": \"" + new string('a', 70 * 1024) + "\"}");
        using var http = new NetHttpClient(allowLoopbackHttp: true);
        var settings = new MemoryKeyValueStore();
        settings.SetString(TestingSettings.ConfigHostKey, big.BaseAddress);
        using var core = Start(settings, http);
        Fetch(core);
        Assert.True(core.LogLines.Contains("larger than 65536 bytes"));

        using var padded = new LoopbackHttpServer(200, "{\"activeTest\": [{\"groupName\": \"A\", \"groupChance\": 1}], \"pad\": \"" + new string('p', 10 * 1024) + "\"}");
        // The host is read again at each fetch, so the running scene can be pointed at a second
        // server.
        settings.SetString(TestingSettings.ConfigHostKey, padded.BaseAddress);
        Fetch(core);
        Assert.Equal("A", settings.GetString(Key));
        // The padded document of over 10 kilobytes is accepted but cut when logged; the limit
        // leaves room for one character beyond MaxLoggedChars.
        Assert.All(core.LogLines.Messages, m => Assert.True(m.Length <= TestingManager.MaxLoggedChars + 1));
    }

    [Fact]
    public void NoHostSet_FetchesNothing_AndStillForgetsTheStoredGroup()
    {
        var settings = new MemoryKeyValueStore();
        settings.SetString(Key, "old");
        using var core = Start(settings);
        TestingManager.ME!.TryTestingDistributionForNewUser();

        Assert.False(TestingManager.ME.IsFetching);
        // The stored group is dropped even though no request starts, so clearing does not depend
        // on an answer.
        Assert.Equal("", TestingManager.ME.CurrentTestingGroupName);
    }

    // Frames until the request is answered; the loopback answer comes within milliseconds, the bound only stops a hang.
    private static void Fetch(CoreScene core)
    {
        TestingManager.ME!.TryTestingDistributionForNewUser();
        for (var i = 0; i < 3000 && TestingManager.ME.IsFetching; i++)
        {
            // Frames let the scene pick up the answer, while the short sleep gives the server and
            // client tasks time to run.
            core.Game.Wait(1);
            Thread.Sleep(2);
        }

        Assert.False(TestingManager.ME.IsFetching);
    }
}
