/*
 * Checks the built showpieces against the rules that the rest of the game relies on: identity,
 * order, tiers, shard geometry, life data and texts. The templates come from a class fixture that
 * builds them once, so tests must only read them. Most tests gather their faults in a list and
 * fail at the end, so one run names each showpiece that breaks the rule. The road is the run of
 * showpieces that are not special, and its order matters to several tables.
 */
using System.Numerics;
using Strata.Engine.Rendering;
using Strata.Engine.Storage;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Context;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Shards;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Content;

/// <summary>The rules every showpiece of the shipped catalogue keeps; each failure names the showpiece.</summary>
public sealed class FossilCatalogueContentTests(CatalogueFixture catalogue) : GameStateTest, IClassFixture<CatalogueFixture>
{
    /// <summary>
    /// The full set of special showpieces, compared by membership and not by order. A new event
    /// fossil must be added here and in the total count.
    /// </summary>
    private static readonly string[] EventIds = ["d3-02event", "d4-01event", "d4-03event", "d3-27event", "d3-24event", "d3-19event"];

    private Statue[] Templates => catalogue.templates;

    private static void NoFaults(List<string> faults) => Assert.True(faults.Count == 0, string.Join("\n", faults));

    [Fact]
    public void Ids_AreUnique_AndTheNamedOnesArePresent()
    {
        var ids = Templates.Select(t => t.showpieceID).ToList();
        NoFaults(ids.GroupBy(i => i).Where(g => g.Count() > 1).Select(g => g.Key + " appears " + g.Count() + " times").ToList());
        NoFaults(new[] { "d2-01", "d3-02", "d4-01", "d4-03", "d3-19", "d3-24", "d3-27" }.Concat(EventIds).Where(i => !ids.Contains(i)).Select(i => i + " is missing").ToList());
        // 64 showpieces on the road and 6 for events, so adding or removing one means changing
        // this sum.
        Assert.Equal(64 + 6, ids.Count);
    }

    [Fact]
    public void EventFossils_AreExactlyTheSpecialOnes_AndComeAfterTheRoad()
    {
        // A mismatch is reported in both directions: a special showpiece missing from the list,
        // and a listed one that is not special.
        NoFaults(Templates.Where(t => t.special != EventIds.Contains(t.showpieceID)).Select(t => t.showpieceID + (t.special ? " is special but no event fossil" : " is an event fossil but not special")).ToList());
        // With 70 showpieces and six special ones, an ordinary first 64 leaves the events the last
        // six places.
        Assert.All(Templates.Take(64), t => Assert.False(t.special, t.showpieceID));
    }

    [Fact]
    public void TheNamedShowpieces_AreWhatTheGameExpectsOfThem()
    {
        Assert.True(Template("d4-01").data.flying, "d4-01 must be a flying animal");
        Assert.Equal(FossilCatalogue.firstPedestalSize, Template(FossilCatalogue.firstShowpieceID).size);
        Assert.Equal("d2-01", Templates[0].showpieceID);
    }

    [Fact]
    public void Tiers_HoldThreeOrFourShardsEach_AddingUpToTheShards()
    {
        var faults = new List<string>();
        foreach (var t in Templates)
        {
            // Both the number of tiers and the size of each must be three or four. For example,
            // [3, 4, 3] passes and needs exactly ten shards in the next check.
            if (t.tiers.Length is < 3 or > 4 || t.tiers.Any(n => n is < 3 or > 4))
            {
                faults.Add($"{t.showpieceID}: tiers [{string.Join(", ", t.tiers)}] are not three or four tiers of three or four shards");
            }

            if (t.tiers.Sum() != t.shards.Length || t.shards.Length < 5)
            {
                faults.Add($"{t.showpieceID}: tiers add up to {t.tiers.Sum()} for {t.shards.Length} shards");
            }

            if (t.maxRepeatedShards <= 0 || t.baseSellPrice <= 0)
            {
                faults.Add($"{t.showpieceID}: takes {t.maxRepeatedShards} duplicates and sells for {t.baseSellPrice}");
            }
        }

        NoFaults(faults);
    }

    [Fact]
    public void TheRoadsTierCounts_MatchTheTableOldProfilesAreConvertedWith()
    {
        var road = Templates.Where(t => !t.special).ToList();
        // The table is indexed by road place, not by id, so inserting or moving a showpiece shifts
        // each later comparison even if its own tiers are unchanged.
        NoFaults(road.Select((t, i) => (t, i)).Where(x => x.t.tiers.Length != ProfileConverter.showpieceTiers[x.i])
            .Select(x => $"{x.t.showpieceID} (road place {x.i}) has {x.t.tiers.Length} tiers, the table {ProfileConverter.showpieceTiers[x.i]}").ToList());
    }

    [Fact]
    public void TheLevelTable_HasARowForEveryTierOfTheRoad()
    {
        var data = DataColumns.Read(Repository.ShippedAssets());
        var tiers = Templates.Where(t => !t.special).Sum(t => t.tiers.Length);
        // One row more than there are tiers, because a lookup by the count of completed tiers
        // reaches the total itself: with 10 tiers the highest index is 10, which needs 11 rows.
        Assert.True(data.rowCount >= tiers + 1, $"Data has {data.rowCount} rows for {tiers} road tiers");
    }

    [Fact]
    public void EveryShard_LiesInsideItsFootprint_AndItsLayer()
    {
        var faults = new List<string>();
        foreach (var t in Templates)
        {
            for (var i = 0; i < t.shards.Length; i++)
            {
                var buried = t.shards[i].GetComponent<BuriedShard>();
                var mesh = t.shards[i].GetComponent<MeshRenderer>()?.Mesh;
                // The later checks read both the data and the mesh, so a shard without them is
                // reported and skipped. The same goes for a bad footprint or scale below, and a
                // shard gets one fault at most.
                if (buried is null || mesh is null)
                {
                    faults.Add($"{t.showpieceID} shard {i}: no buried-shard data or no mesh");
                    continue;
                }

                if (buried.shardSize is < ShardSize.OneHex or > ShardSize.FourHexes || !Enum.IsDefined(buried.sizeVariant) || buried.resource)
                {
                    faults.Add($"{t.showpieceID} shard {i}: footprint {buried.shardSize} {buried.sizeVariant}{(buried.resource ? " marked as a resource" : "")}");
                    continue;
                }

                var scale = buried.parentScale.X;
                // The scale must be positive and equal on all three axes, since the vertex check
                // multiplies by its X alone. Writing the test as a negation also rejects NaN.
                if (!(scale > 0f) || buried.parentScale != new Vector3(scale))
                {
                    faults.Add($"{t.showpieceID} shard {i}: holder scale {buried.parentScale}");
                    continue;
                }

                // Each vertex is rotated, moved and only then scaled, so the scale shrinks the
                // offset too: x = 1 moved by 1 at scale 0.5 gives 1, not 1.5. Y is checked against
                // the room above and below, X and Z against the hex footprint.
                var outside = mesh.Vertices.Select(v => (Vector3.Transform(v, buried.rotation) + buried.position) * scale)
                    .Count(p => p.Y > ShardFootprints.roomAbove || p.Y < -ShardFootprints.roomBelow || !ShardFootprints.Contains(buried.shardSize, buried.sizeVariant, new Vector2(p.X, p.Z)));
                if (outside > 0)
                {
                    faults.Add($"{t.showpieceID} shard {i}: {outside} of {mesh.VertexCount} vertices lie outside its {buried.shardSize} {buried.sizeVariant} footprint");
                }
            }
        }

        NoFaults(faults);
    }

    [Fact]
    public void TheShards_TogetherAreTheWholeSculpture()
    {
        // The shards' vertex counts must add up to the sculpture's count, so a piece lost or
        // doubled in the split changes the sum.
        NoFaults(Templates.Where(t => t.shards.Sum(s => s.GetComponent<MeshRenderer>()!.Mesh!.VertexCount) != t.sculpture!.GetComponent<MeshRenderer>()!.Mesh!.VertexCount)
            .Select(t => t.showpieceID + ": the shards do not add up to the sculpture").ToList());
    }

    [Fact]
    public void LifeSpans_LieOnTheTimeScale_OldestFirst()
    {
        // Ages count back from today, so the start must be the larger number: 75 to 66 passes,
        // while 66 to 75 or two equal ages fail. At least one diet is required as well.
        NoFaults(Templates.Where(t => !GeologicTimescale.OnScale(t.data.myaFrom) || !GeologicTimescale.OnScale(t.data.myaTo) || t.data.myaFrom <= t.data.myaTo || t.data.diet.Count == 0)
            .Select(t => $"{t.showpieceID}: lived {t.data.myaFrom} to {t.data.myaTo} million years ago, diets {t.data.diet.Count}").ToList());
    }

    [Fact]
    public void TheCatalogue_SpreadsOverEverySize_Suborder_Diet_AndPeriod()
    {
        // The distinct values in use must equal the whole enum, so adding a value that no
        // showpiece has fails here. Periods are gathered from both the start and the end of each
        // life span.
        Assert.Equal(Enum.GetValues<PedestalSize>(), Templates.Select(t => t.size).Distinct().Order());
        Assert.Equal(Enum.GetValues<SubOrder>().Order(), Templates.Select(t => t.data.suborder).Distinct().Order());
        Assert.Equal(Enum.GetValues<Diet>().Order(), Templates.SelectMany(t => t.data.diet).Distinct().Order());
        Assert.Equal(Enum.GetValues<Period>(), Templates.SelectMany(t => new[] { t.data.timeFrom.period, t.data.timeTo.period }).Distinct().Order());
        Assert.Contains(Templates, t => t.data.marine);
        Assert.Contains(Templates, t => t.data.flying);
    }

    [Fact]
    public void EveryText_OfEveryShowpiece_IsInEveryLocale()
    {
        LocalizationManager.Init(Repository.ShippedAssets(), new MemoryKeyValueStore());
        var faults = new List<string>();
        foreach (var locale in LocalizationManager.localeKeys)
        {
            // The key lookup below works on the current locale, so the locale is switched before
            // the showpieces are checked.
            LocalizationManager.SetLocale(locale);
            foreach (var t in Templates)
            {
                var data = t.data;
                // The name is itself a key and the stem of two more: a name X needs X, X_SIZE and
                // X_DESCRIPTION. The other keys come from the showpiece's classification, time
                // span and diets.
                var keys = new[] { t.statueName, t.statueName + "_SIZE", t.statueName + "_DESCRIPTION", data.order.ToLocalizationKey(), data.suborder.ToLocalizationKey(),
                    data.timeFrom.period.ToLocalizationKey(), data.timeFrom.age.ToLocalizationKey(), data.timeTo.period.ToLocalizationKey(), data.timeTo.age.ToLocalizationKey() }
                    .Concat(data.dietKeys);
                faults.AddRange(keys.Where(k => !LocalizationManager.HasKey(k)).Select(k => $"{t.showpieceID}: {k} has no {locale} text"));
            }
        }

        // Two showpieces with the same name key would share their texts without any key being
        // missing, so uniqueness is checked apart.
        Assert.Equal(Templates.Length, Templates.Select(t => t.statueName).Distinct().Count());
        NoFaults(faults);
    }

    /// <summary>
    /// Throws if the id is missing or appears twice, so a test that asks for a named showpiece
    /// fails at once.
    /// </summary>
    private Statue Template(string id) => Templates.Single(t => t.showpieceID == id);
}
