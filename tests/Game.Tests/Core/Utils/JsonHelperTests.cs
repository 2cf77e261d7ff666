/*
 * Checks the JSON helpers and the name parsers that turn text into enum values and items. Two
 * levels of strictness are covered: AsEnumArray silently drops what is not an exact member name,
 * while ParseEnum and ParseItem ignore case but log each refusal and fall back to none. The
 * remaining tests cover member presence and the conversions between arrays and JSON.
 */
using Strata.Engine.Json;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Utils;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Utils;

public sealed class JsonHelperTests : GameStateTest
{
    /// <summary>
    /// The member none comes first and so is the zero value, which is what ParseEnum is expected to
    /// give for refused text.
    /// </summary>
    public enum Currency
    {
        none,
        coins,
        gems,
    }

    [Theory]
    [InlineData("missing", false)]
    [InlineData("nothing", false)]
    [InlineData("off", true)]
    [InlineData("zero", true)]
    [InlineData("empty", true)]
    [InlineData("section", true)]
    public void KeyExist_IsFalseOnlyForAbsentAndNullMembers(string key, bool expected)
    {
        // Presence is not truthiness: false, 0, empty text and an empty object all count as
        // existing, and only null is treated like an absent member.
        var doc = JNode.Parse("""{"nothing": null, "off": false, "zero": 0, "empty": "", "section": {}}""")!;
        Assert.Equal(expected, doc.KeyExist(key));
    }

    [Fact]
    public void KeyExist_OnAnArrayOrAMissingNode_IsFalse()
    {
        Assert.False(JNode.Parse("[1]")!.KeyExist("0"));
        // Indexing an absent member must not throw, so that lookups can be chained and still end
        // in false.
        Assert.False(JNode.NewObject()["a"].KeyExist("b"));
    }

    [Fact]
    public void AsEnumArray_TakesExactDefinedNamesOnly()
    {
        // Plain Enum.Parse would accept "4" and the comma list, so these entries check that only
        // names pass. Dropped entries leave no placeholder: seven inputs give two results, and
        // positions do not match the source array.
        var array = JNode.Parse("""["coins", "Bogus", "4", "coins, gems", "Gems", "gems", 1]""")!;
        Assert.Equal([Currency.coins, Currency.gems], JSONUtils.AsEnumArray<Currency>(array));
    }

    [Theory]
    [InlineData("gems", Currency.gems)]
    [InlineData("COINS", Currency.coins)]
    [InlineData("4", Currency.none)]
    [InlineData("1", Currency.none)]
    [InlineData("coins, gems", Currency.none)]
    [InlineData("", Currency.none)]
    public void ParseEnum_MatchesNamesInAnyCase_AndLogsWhatItRefuses(string input, Currency expected)
    {
        // The full name is needed because a bare Utils here would bind to the enclosing test
        // namespace, not to the class.
        Assert.Equal(expected, Strata.Game.Core.Utils.Utils.ParseEnum<Currency>(input));
        // No case passes the text "none", so an expected none can stand for a refusal, which must
        // also be logged.
        var refused = expected == Currency.none;
        Assert.Equal(refused, LogLines.Contains(input + " is not a member of the enumeration. This Error is CRITICAL."));
    }

    [Theory]
    [InlineData("COINS", 5, ItemType.coins, 5, true)]
    [InlineData("bigBoxKey", 1, ItemType.bigBoxKey, 1, true)]
    [InlineData("nuggets", 7, ItemType.none, 0, false)]
    [InlineData("2", 7, ItemType.none, 0, false)]
    public void ParseItem_TakesATypeNameInAnyCase_AndRefusesTheRestAsNothing(string name, int amount, ItemType type, int parsedAmount, bool parsed)
    {
        Strata.Game.Core.Utils.Utils.developmentBuild = true;
        Assert.Equal(parsed, Strata.Game.Core.Utils.Utils.ParseItem(name, amount, out var item));
        // A refusal discards the amount as well: "nuggets" with 7 gives an item of type none and
        // amount 0, not 7.
        Assert.Equal(new Item(type, parsedAmount), item);
        Assert.Equal(!parsed, LogLines.Contains(name + " is not a member of the enumeration. This Error is CRITICAL."));
    }

    [Fact]
    public void ArrayConversions_RoundTrip()
    {
        Assert.Equal("[1,-2,3]", JSONUtils.AsJSONArray([1, -2, 3]).ToString());
        Assert.Equal("[\"a\",\"b\"]", JSONUtils.AsJSONArray(["a", "b"]).ToString());
        Assert.Equal("[true,false]", JSONUtils.AsJSONArray([true, false]).ToString());
        // Enums are written by name rather than number, which is what lets the strict AsEnumArray
        // read them back below.
        Assert.Equal("[\"gems\",\"none\"]", JSONUtils.AsJSONArray([Currency.gems, Currency.none]).ToString());

        Assert.Equal([1, -2, 3], JSONUtils.AsIntArray(JNode.Parse("[1,-2,3]")!));
        // A JSON number is accepted in a string array and becomes its text.
        Assert.Equal(["a", "1"], JSONUtils.AsStringArray(JNode.Parse("[\"a\",1]")!));
        Assert.Equal([true, false], JSONUtils.AsBoolArray(JNode.Parse("[true,false]")!));
        Assert.Equal([Currency.gems], JSONUtils.AsEnumArray<Currency>(JSONUtils.AsJSONArray([Currency.gems])));
    }
}
