/*
 * Checks which records AnalyticsManager writes to the local analytics log and which keys it keeps
 * in the settings store. Start builds a scene holding the manager over a store the test supplies.
 * The test then calls the manager's static Track methods and reads the outcome back through
 * AnalyticsLog, whose Read and Events leave out the services' start-up records. Handing the same
 * store to a second Start imitates a restart, because the store outlives the disposed scene.
 */
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;

namespace Strata.Game.Tests.Core.Analytics;

[Collection(CoreStateCollection.Name)]
public sealed class AnalyticsManagerTests
{
    /// <summary>
    /// Takes the store from the caller so that a test can inspect its keys afterwards, write to
    /// them directly, or pass it on to a second scene.
    /// </summary>
    private static CoreScene Start(IKeyValueStore settings) =>
        new(settings: settings, build: scene => scene.Add(new SceneObject("AnalyticsManager") { Components = { new AnalyticsManager() } }));

    /// <summary>
    /// The null row leaves AnalyticsSettings.appKey alone and so expects the default key; the other
    /// row expects the configured key to win.
    /// </summary>
    [Theory]
    [InlineData(null, AnalyticsSettings.defaultAppKey)]
    [InlineData("0b1f6c2e-93d4-4a7e-8c55-1d2e3f4a5b6c", "0b1f6c2e-93d4-4a7e-8c55-1d2e3f4a5b6c")]
    public void Creation_StartsTheAttributionService_ThenTheAnalyticsServiceWithTheApplicationKey(string? configured, string expected)
    {
        // The key is set inside the build callback because that runs after the host's reset of
        // class-wide state and before the manager is added. Set any earlier, it could be wiped by
        // the reset.
        using var core = new CoreScene(build: scene =>
        {
            if (configured is not null)
            {
                AnalyticsSettings.appKey = configured;
            }

            scene.Add(new SceneObject("AnalyticsManager") { Components = { new AnalyticsManager() } });
        });
        var starts = AnalyticsLog.Starts(core);

        // The comparison is ordered, and the next assertion relies on it: index 1 must be the
        // analytics service, the one whose parameters carry the key.
        Assert.Equal(["attribution", "analytics"], starts.Select(r => r["service"].Value));
        Assert.Equal(expected, starts[1]["params"]["appKey"].Value);
    }

    [Fact]
    public void TwoDigsOfAnUnfinishedShowpiece_SendTwoLevelStarts_AndTheTutorialStepOnceAcrossRestarts()
    {
        var settings = new MemoryKeyValueStore();
        // The first scene is disposed at the end of this block, before the second is built, so the
        // two never hold the class-wide state together.
        using (var first = Start(settings))
        {
            AnalyticsManager.TrackLevelStart(new DigInfo { showpieceID = "d2-01" });
            var records = AnalyticsLog.Read(first);
            // One call gives three records in a fixed order: the user property first, then the
            // level start, then the tutorial step. The indexes used below depend on it.
            Assert.Equal(["userProperty", "event", "event"], records.Select(r => r["type"].Value));
            Assert.Equal("CurrentFossil", records[0]["name"].Value);
            Assert.Equal("d2-01", records[0]["value"].Value);
            var start = records[1];
            Assert.Equal("LEVEL_START", start["name"].Value);
            Assert.Equal("d2-01", start["params"]["StatueID"].Value);
            Assert.False(start["params"]["ShowpieceCompleted"].AsBool);
            Assert.Equal("TUTORIAL_STEP", records[2]["name"].Value);
            Assert.Equal("-2", records[2]["params"]["TutorialStepDesc"].Value);
        }

        // Only the store is carried over. The second scene has a platform and a log of its own, so
        // the single LEVEL_START below is the one sent after the restart, and the missing
        // TUTORIAL_STEP shows that the step is remembered through the store.
        using var second = Start(settings);
        AnalyticsManager.TrackLevelStart(new DigInfo { showpieceID = "d2-01" });
        Assert.Single(AnalyticsLog.Events(second, "LEVEL_START"));
        Assert.Empty(AnalyticsLog.Events(second, "TUTORIAL_STEP"));
        Assert.Equal("d2-01", settings.GetString(AnalyticsManager.PLAYER_PREFS_CURRENT_FOSSIL));
    }

    /// <summary>
    /// The second call differs only in instanceCompleted. It removes the stored key and sends the
    /// property again with an empty value, so the log holds "d2-01" and then "".
    /// </summary>
    [Fact]
    public void ADigOfACompletedShowpiece_ClearsTheCurrentFossil_ForLaterEvents()
    {
        var settings = new MemoryKeyValueStore();
        using var core = Start(settings);
        AnalyticsManager.TrackLevelStart(new DigInfo { showpieceID = "d2-01" });
        AnalyticsManager.TrackLevelStart(new DigInfo { showpieceID = "d2-01", instanceCompleted = true });
        AnalyticsManager.TrackTicketSpend(7);

        Assert.False(settings.HasKey(AnalyticsManager.PLAYER_PREFS_CURRENT_FOSSIL));
        // Last is needed because the first dig has already logged a CurrentFossil record with the
        // old value.
        var property = AnalyticsLog.Read(core).Last(r => r["name"].Value == "CurrentFossil");
        Assert.Equal("", property["value"].Value);
        Assert.Equal(7, AnalyticsLog.Events(core, "TICKET_SPEND").Single()["params"]["Price"].AsLong);
    }

    /// <summary>
    /// Both rows complete the same "d2-01"; only the stored current fossil differs. The reported
    /// type therefore follows the stored id, where "e1-03event" gives "event", and not the id
    /// passed to the call.
    /// </summary>
    [Theory]
    [InlineData("d2-01", "main")]
    [InlineData("e1-03event", "event")]
    public void AFirstCompletion_IsReportedAsLevelStart_WithTheFossilType_AndCounts(string currentFossil, string fossilType)
    {
        var settings = new MemoryKeyValueStore();
        using var core = Start(settings);
        // Written straight to the store after the manager has started, so the value must be read
        // when the completion is tracked and not just at start-up.
        settings.SetString(AnalyticsManager.PLAYER_PREFS_CURRENT_FOSSIL, currentFossil);

        AnalyticsManager.TrackFossilCompletion("d2-01", 1, 1, "pickaxe");
        AnalyticsManager.TrackFossilCompletion("d2-02", 1, 1, "pickaxe");

        // Two completions are tracked, and index 0 picks the record of the first. The stored count
        // covers both, rising from a missing key to 2.
        var completion = AnalyticsLog.Events(core, "LEVEL_START")[0]["params"];
        Assert.Equal("d2-01", completion["FossilID"].Value);
        Assert.Equal(fossilType, completion["FossilType"].Value);
        Assert.Equal(2, settings.GetInt(AnalyticsManager.PLAYER_PREFS_FOSSIL_COUNT));
    }

    /// <summary>
    /// An empty event name is logged as a JSON null, unlike the cleared CurrentFossil, which is
    /// logged as an empty string.
    /// </summary>
    [Fact]
    public void UserProperties_TestingGroupAndCurrentEvent_AnEmptyEventRemovesIt()
    {
        using var core = Start(new MemoryKeyValueStore());
        AnalyticsManager.TrackTestingGroupDistribution("B");
        AnalyticsManager.TrackCurrentDigEvent("ev1");
        AnalyticsManager.TrackCurrentDigEvent("");

        // IsNull is tested before Value is read, so a JSON null becomes a C# null and can't be
        // mistaken for an empty string in the comparison.
        var props = AnalyticsLog.Read(core).Select(r => (r["name"].Value, r["value"].IsNull ? null : r["value"].Value)).ToList();
        Assert.Equal([("TestingGroup", "B"), ("CurrentEvent", "ev1"), ("CurrentEvent", null)], props);
    }

    [Fact]
    public void OfferPurchase_CarriesThePackTheOfferAndTheCurrentFossil()
    {
        var settings = new MemoryKeyValueStore();
        using var core = Start(settings);
        settings.SetString(AnalyticsManager.PLAYER_PREFS_CURRENT_FOSSIL, "d2-01");
        AnalyticsManager.TrackOfferPurchased("starter", default);

        // Single also proves that one purchase gives one event. The key comparison fixes both the
        // names and the order of the parameters.
        var p = AnalyticsLog.Events(core, "offerPurchase").Single()["params"];
        Assert.Equal(["InAppId", "offerId", "dinoId"], p.Keys);
        Assert.Equal("d2-01", p["dinoId"].Value);
    }

    /// <summary>
    /// Builds the expected mapping by walking the enum, so a newly added item type gets a row by
    /// itself and is expected to be undefined until it has an arm here.
    /// </summary>
    public static TheoryData<ItemType, CurrencyTransactionData.CurrencyName, CurrencyTransactionData.CurrencyGroup> Currencies()
    {
        var data = new TheoryData<ItemType, CurrencyTransactionData.CurrencyName, CurrencyTransactionData.CurrencyGroup>();
        foreach (var type in Enum.GetValues<ItemType>())
        {
            // The range arm goes by the enum's numeric order and includes both ends: energy1 and
            // energy9 both expect energy_event in the energy group. Plain energy has its own arm
            // above it, with a different name but the same group.
            var (name, group) = type switch
            {
                ItemType.coins => (CurrencyTransactionData.CurrencyName.coins, CurrencyTransactionData.CurrencyGroup.undefined),
                ItemType.gems => (CurrencyTransactionData.CurrencyName.gems, CurrencyTransactionData.CurrencyGroup.hard),
                ItemType.tickets => (CurrencyTransactionData.CurrencyName.tickets, CurrencyTransactionData.CurrencyGroup.undefined),
                ItemType.energy => (CurrencyTransactionData.CurrencyName.energy, CurrencyTransactionData.CurrencyGroup.energy),
                >= ItemType.energy1 and <= ItemType.energy9 => (CurrencyTransactionData.CurrencyName.energy_event, CurrencyTransactionData.CurrencyGroup.energy),
                _ => (CurrencyTransactionData.CurrencyName.undefined, CurrencyTransactionData.CurrencyGroup.undefined),
            };
            data.Add(type, name, group);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Currencies))]
    public void CurrencyTransactionData_MapsEveryItemType(ItemType type, CurrencyTransactionData.CurrencyName name, CurrencyTransactionData.CurrencyGroup group)
    {
        // The amount 5 must come through unchanged as the value. Placement and product are fixed
        // because the assertions don't look at them.
        var data = new CurrencyTransactionData(new Item(type, 5), CurrencyTransactionData.Placement.shop, CurrencyTransactionData.Product.coins_small);
        Assert.Equal(name, data.currencyname);
        Assert.Equal(group, data.currencytype);
        Assert.Equal(5, data.value);
    }
}
