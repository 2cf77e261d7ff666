/*
 * Feeds small hand-written documents to ProfileConverter, which changes them in place, and
 * compares the resulting nodes. ConvertProfile runs the steps from the document's version up to
 * the target, while GetConverter returns the single step that starts at a version, so the pedestal
 * steps can be tested apart. Several checks compare key lists or number text and so also fix the
 * member order and the way numbers are written.
 */
using Strata.Engine.Json;
using Strata.Game.Core.Profile;

namespace Strata.Game.Tests.Core.Profile;

public sealed class ProfileConverterTests
{
    [Fact]
    public void TierTable_Has64Entries_Summing242() => Assert.Equal((64, 242), (ProfileConverter.showpieceTiers.Count, ProfileConverter.showpieceTiers.Sum()));

    /// <summary>
    /// The level tops out at 121, half the tier sum of 242, so 100 completed showpieces give no
    /// more than 64 do. The expected rarities equal a tenth of the level rounded half to even:
    /// level 5 gives 0, level 15 gives 2 and level 25 also gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 2, 0)]
    [InlineData(3, 5, 0)]
    [InlineData(5, 8, 1)]
    [InlineData(9, 15, 2)]
    [InlineData(10, 16, 2)]
    [InlineData(15, 25, 2)]
    [InlineData(64, 121, 12)]
    [InlineData(100, 121, 12)]
    public void From2to3_GivesEquipmentMatchingTheCompletedShowpieces(int completed, int level, int rarity)
    {
        var doc = Parse("""{"profileVersion": 2}""");
        for (var i = 0; i < completed; i++)
        {
            // Indexing creates the missing collection and list on the way. With zero completed the
            // loop never runs, so that row also covers a document without any collection.
            doc["showpiecesCollection"]["excavatedUids"].Add("d" + i);
        }

        ProfileConverter.ConvertProfile(doc, 3);

        var slots = doc["equipment"]["slots"];
        Assert.Equal(6, slots.Count);
        Assert.Equal([100, 200, 301, 401], slots.Children.Take(4).Select(s => s["uid"].AsInt));
        Assert.All(slots.Children.Take(4), s => Assert.Equal(["uid", "rarity", "level"], s.Keys));
        Assert.All(slots.Children.Take(4), s => Assert.Equal((rarity, level), (s["rarity"].AsInt, s["level"].AsInt)));
        // Four slots are filled; the last two exist but hold JSON null, which is why the count
        // above is 6.
        Assert.True(slots[4].Kind == JKind.Null && slots[5].Kind == JKind.Null);
        Assert.Equal(60, doc["wallet"]["energy"].AsInt);
        Assert.Equal(3, doc["profileVersion"].AsInt);
    }

    [Fact]
    public void From2to3_KeepsOldItems_InTheInventory_AndOtherWalletMembers()
    {
        var doc = Parse("""
            {"profileVersion": 2, "wallet": {"coins": 7},
             "equipment": {"inventory": [{"uid": 500}], "slots": [null, {"uid": 300}, null, {"uid": 600}]}}
            """);
        ProfileConverter.ConvertProfile(doc, 3);
        // Items already in the inventory stay in front, then the equipped ones follow in slot
        // order with empty slots skipped.
        Assert.Equal([500, 300, 600], doc["equipment"]["inventory"].Children.Select(i => i["uid"].AsInt));
        Assert.Equal(["slots", "inventory"], doc["equipment"].Keys);
        Assert.Equal((7, 60), (doc["wallet"]["coins"].AsInt, doc["wallet"]["energy"].AsInt));
    }

    /// <summary>
    /// A moved pedestal shifts by 3, for example 7 to 10 or 23 to 26, and the rows on either side
    /// of a limit pin where that begins. The limit depends on size and step, and the size is
    /// matched whatever its case.
    /// </summary>
    [Theory]
    [InlineData(0, "6.5", "Small", "6.5")]
    [InlineData(0, "7", "Small", "10")]
    [InlineData(0, "-7.5", "Huge", "-7.5")]
    [InlineData(1, "0", "Huge", "3")]
    [InlineData(1, "0", "huge", "3")]
    [InlineData(1, "22", "Large", "22")]
    [InlineData(1, "23", "Large", "26")]
    public void PedestalSteps_MoveTheRightPedestals(int version, string z, string size, string expectedZ)
    {
        var doc = Parse($$"""{"profileVersion": {{version}}, "pedestals": [{"x": 1.5, "z": {{z}}, "size": "{{size}}"}]}""");
        ProfileConverter.GetConverter(version)!(doc);
        // Compares the number's text, so an unmoved 6.5 must also be written back as 6.5.
        Assert.Equal(expectedZ, doc["pedestals"][0]["z"].Value);
        Assert.Equal(version + 1, doc["profileVersion"].AsInt);
    }

    [Theory]
    [InlineData(0, new[] { "x", "z", "size", "sculptureUID" })]
    [InlineData(1, new[] { "x", "z", "size", "sculptureUID", "bindedID" })]
    public void PedestalSteps_KeepOnlyTheirMembers_InOrder(int version, string[] members)
    {
        var doc = Parse($$"""
            {"profileVersion": {{version}}, "pedestals": [
              {"bindedID": 4, "extra": true, "sculptureUID": "d1", "size": "Small", "z": 1, "x": 2},
              {"x": 0, "z": 0, "size": "Small", "sculptureUID": null}]}
            """);
        // The input lists its members in another order, so the expected order can only come from
        // the step. The unknown member goes in both steps, bindedID survives only the second, and
        // a null sculptureUID is left out.
        ProfileConverter.GetConverter(version)!(doc);
        Assert.Equal(members, doc["pedestals"][0].Keys);
        Assert.Equal(["x", "z", "size"], doc["pedestals"][1].Keys);
    }

    [Fact]
    public void WithoutAVersion_AllThreeStepsRun()
    {
        var doc = Parse("""{"pedestals": [{"x": 0, "z": 20, "size": "Small"}]}""");
        ProfileConverter.ConvertProfile(doc, 3);
        Assert.Equal(3, doc["profileVersion"].AsInt);
        // A missing version counts as 0: the first step moves 20 to 23 and the second moves 23 to
        // 26. The equipment object below shows that the third ran too.
        Assert.Equal("26", doc["pedestals"][0]["z"].Value);
        Assert.True(doc["equipment"].IsObject);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(-1)]
    public void CurrentNewerOrNegativeVersions_AreLeftAlone(int version)
    {
        // Written without spaces to match ToString. Either pedestal step would drop the extra
        // member, so equal text means that neither ran.
        var text = $$"""{"profileVersion":{{version}},"pedestals":[{"x":0,"z":30,"size":"Huge","extra":1}]}""";
        var doc = Parse(text);
        ProfileConverter.ConvertProfile(doc, 3);
        Assert.Equal(text, doc.ToString());
    }

    private static JNode Parse(string text) => JNode.Parse(text)!;
}
