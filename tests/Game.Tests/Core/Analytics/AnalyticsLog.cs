using Strata.Engine.Json;
using Strata.Engine.Services;

namespace Strata.Game.Tests.Core;

/// <summary>The records of the analytics log in a test's data folder.</summary>
internal static class AnalyticsLog
{
    /// <summary>Every record after the services' start-up records.</summary>
    public static List<JNode> Read(CoreScene core) => All(core).Where(r => r["type"].Value != "init").ToList();

    /// <summary>The services' start-up records.</summary>
    public static List<JNode> Starts(CoreScene core) => All(core).Where(r => r["type"].Value == "init").ToList();

    public static List<JNode> Events(CoreScene core, string name) =>
        Read(core).Where(r => r["type"].Value == "event" && r["name"].Value == name).ToList();

    private static List<JNode> All(CoreScene core)
    {
        var bytes = core.Platform.DataFolder.ReadBytes(LocalAnalytics.FileName);
        if (bytes is null)
        {
            return [];
        }

        return System.Text.Encoding.UTF8.GetString(bytes)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JNode.Parse(line)!)
            .ToList();
    }
}
