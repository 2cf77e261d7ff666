/*
 * Drives LocalAnalytics against two kinds of data folder. One throws on each write, and a
 * recording log sink then shows what was reported. The other keeps the records in memory, and the
 * test reads them back as lines of text. Echoing to the log is off in both tests.
 */
using Strata.Engine.Services;
using Strata.Engine.Storage;
using Strata.Engine.Time;

namespace Strata.Engine.Tests.Services;

public sealed class LocalAnalyticsTests
{
    [Fact]
    public void AFolderThatCannotTakeTheRecords_LosesThem_WithOneWarning_AndTheCallerGoesOn()
    {
        var log = new LogRecorder();
        // The sink is registered on the static Log, so it must come off again in the finally
        // block, or it would go on receiving lines from tests that run later.
        Log.AddSink(log);
        try
        {
            var analytics = new LocalAnalytics(new ClosedFolder(), new ManualClock(DateTimeOffset.UnixEpoch), echoToLog: false);

            analytics.Initialize("key");
            analytics.LogEvent("LEVEL_START", []);
            analytics.TrackAdRevenue("LocalMediation", "USD", 0.01);

            // Three calls each have something to record, yet Assert.Single fails on a second
            // matching warning as well as on none.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Analytics records cannot be written", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void TheStartRecords_HoldTheApplicationKey()
    {
        var folder = new MemoryDataFolder();
        var analytics = new LocalAnalytics(folder, new ManualClock(DateTimeOffset.UnixEpoch), echoToLog: false);

        analytics.Initialize();
        analytics.Initialize("7e3a9d21-6c5f-4b8e-a0d4-2f9e71b3d6a8");

        // Dropping empty entries ignores the piece after a closing newline, so the count below is
        // a count of records.
        var lines = System.Text.Encoding.UTF8.GetString(folder.ReadBytes(LocalAnalytics.FileName)!).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"service\":\"attribution\",\"type\":\"init\"", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"appKey\":\"7e3a9d21-6c5f-4b8e-a0d4-2f9e71b3d6a8\"", lines[1], StringComparison.Ordinal);
    }

    private sealed class ClosedFolder : IDataFolder
    {
        public string Location => "(closed)";

        public bool Exists(string name) => false;

        public byte[]? ReadBytes(string name) => null;

        /// <summary>
        /// Both ways of writing throw, so the outcome does not depend on which one the caller uses.
        /// </summary>
        public void WriteAtomic(string name, ReadOnlySpan<byte> bytes) => throw new DirectoryNotFoundException("Could not find a part of the path.");

        public void Append(string name, string text) => throw new DirectoryNotFoundException("Could not find a part of the path.");

        public void Delete(string name)
        {
        }
    }
}
