using System.Collections;
using System.Text;
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.Services;
using Strata.Engine.Time;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Testing;

/// <summary>
/// Assigns the player to an A/B test group drawn from a remote document of weighted groups, stores it in the
/// settings store and reports it as a user property.
/// </summary>
/// <remarks>
/// The document is outside input: entries without a non-empty string name or a finite chance above zero are
/// skipped, the body is capped by the HTTP client and at most 2 KB of it reaches the log.
/// </remarks>
public sealed class TestingManager : Component
{
    public const string CONFIG_LOCATION = "/tarnwicktestingconfig.json";
    public const string PLAYER_PREFS_TESTING_GROUP = "PLAYER_PREFS_TESTING_GROUP";
    public const int MaxLoggedChars = 2048;

    public static TestingManager? ME;

    private Routine? m_fetch;

    static TestingManager() => StaticState.Register(() => ME = null);

    /// <summary>The stored group, empty when none.</summary>
    public string CurrentTestingGroupName => Host.Platform.Settings.GetString(PLAYER_PREFS_TESTING_GROUP);

    /// <summary>True while a fetch is waiting for its answer.</summary>
    public bool IsFetching => m_fetch is { IsRunning: true };

    public bool IsUserInTestingGroup(string testName) => CurrentTestingGroupName == testName;

    /// <summary>Forgets the stored group and fetches the document; nothing is fetched while no https host is set.</summary>
    public void TryTestingDistributionForNewUser()
    {
        Host.Platform.Settings.DeleteKey(PLAYER_PREFS_TESTING_GROUP);
        var host = Host.Platform.Settings.GetString(TestingSettings.ConfigHostKey, TestingSettings.configHost);
        if (string.IsNullOrWhiteSpace(host))
        {
            Log.Info("No testing config host is set; no testing group is assigned.");
            return;
        }

        if (!Uri.TryCreate(host.Trim().TrimEnd('/') + CONFIG_LOCATION, UriKind.Absolute, out var url))
        {
            Log.Warning("The testing config host is not an address; no testing group is assigned.");
            return;
        }

        StopRoutine(m_fetch);
        m_fetch = StartRoutine(Fetch(url));
    }

    /// <summary>Draws a group from a document and stores and reports it; a document without usable groups assigns none.</summary>
    public void ExamineConfig(JNode document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (!document.KeyExist("activeTest"))
        {
            return;
        }

        var bag = new WeightedRandomBag<string>();
        foreach (var entry in document["activeTest"].Children)
        {
            var name = entry["groupName"];
            var chance = entry["groupChance"];
            if (!name.IsString || name.Value.Length == 0 || !chance.IsNumber || !double.IsFinite(chance.AsDouble) || chance.AsDouble <= 0)
            {
                Log.Warning("Skipped a testing group without a name or a positive chance.");
                continue;
            }

            bag.AddEntry(name.Value, chance.AsDouble);
        }

        if (bag.entries.Count == 0)
        {
            return;
        }

        var group = bag.GetRandom();
        if (string.IsNullOrEmpty(group))
        {
            return;
        }

        Log.Info("Assigned user to testing group: " + group);
        Host.Platform.Settings.SetString(PLAYER_PREFS_TESTING_GROUP, group);
        AnalyticsManager.TrackTestingGroupDistribution(group);
    }

    protected override void OnCreate() => ME = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
    }

    private static string Capped(string text) => text.Length <= MaxLoggedChars ? text : text[..MaxLoggedChars] + "…";

    private IEnumerator Fetch(Uri url)
    {
        var request = Host.Platform.Services.Http.GetAsync(url);
        yield return Wait.ForTask(request);
        var result = request.IsCompletedSuccessfully ? request.Result : HttpFetchResult.Fail(request.Exception?.GetBaseException().Message ?? "cancelled");
        if (!result.Succeeded)
        {
            Log.Warning("---------------- ERROR WHILE READING TESTING CONFIG ----------------");
            Log.Warning(Capped(result.Error));
            yield break;
        }

        var text = Encoding.UTF8.GetString(result.Body);
        JNode? document;
        try
        {
            document = JNode.Parse(text);
        }
        catch (JsonParseException)
        {
            document = null;
        }

        if (document is null)
        {
            Log.Warning("---------------- NO JSON DATA IN TESTING CONFIG ----------------");
            yield break;
        }

        Log.Info("---------------- Testing Config Contents ----------------");
        Log.Info(Capped(text));
        ExamineConfig(document);
    }
}
