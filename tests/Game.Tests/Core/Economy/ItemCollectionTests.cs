/*
 * Pins down how ItemCollection loads, saves, pays and reports item amounts. Each test works on a
 * fresh collection whose change and shortage events, together with the static save mark, are
 * written to one list, so both the order and the absence of events can be asserted. Tests usually
 * clear that list after stocking the collection. Log output goes to a recorder that Dispose
 * detaches again.
 */
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Profile;

namespace Strata.Game.Tests.Core.Economy;

public sealed class ItemCollectionTests : IDisposable
{
    private readonly ItemCollection _items = new();
    private readonly List<string> _events = [];
    private readonly LogRecorder _log = new();

    public ItemCollectionTests()
    {
        // The reset has to come before the subscription to the static onSaveMarked, so that this
        // test's handler is added to clean state.
        StaticState.ResetAll();
        Log.AddSink(_log);
        ProfileManager.onSaveMarked += () => _events.Add("save");
        _items.onInventoryChange += () => _events.Add("change");
        _items.onInsufficientCurrency += t => _events.Add($"short {t}");
    }

    /// <summary>
    /// The log sinks and the developmentBuild flag are static and would otherwise carry over into
    /// later tests.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        Strata.Game.Core.Utils.Utils.developmentBuild = false;
    }

    /// <summary>
    /// Names match without regard to case. Enum parsing in .NET would accept "3" and "coins, gems",
    /// so both must be rejected explicitly. A negative amount becomes 0, 10.9 is cut to 10, and the
    /// string "5" is read as a number.
    /// </summary>
    [Theory]
    [InlineData("""{"Coins":10,"GEMS":5}""")]
    [InlineData("""{"coins":10,"nuggets":7,"gems":5}""")]
    [InlineData("""{"coins":10,"3":4,"gems":5}""")]
    [InlineData("""{"coins":10,"coins, gems":4,"gems":5}""")]
    [InlineData("""{"coins":10,"gems":5,"tickets":-4}""")]
    [InlineData("""{"coins":10,"gems":5,"energy":0}""")]
    [InlineData("""{"coins":10.9,"gems":"5"}""")]
    public void LoadFromJSON_ReadsDefinedNamesOnly_AndEverythingElseIsZero(string json)
    {
        // Stocked beforehand to show that loading replaces the contents: energy drops from 60 to 0
        // even where the JSON does not name it.
        _items.Add(ItemType.energy, 60);
        _events.Clear();

        _items.LoadFromJSON(JNode.Parse(json)!);

        Assert.Equal(10, _items.AmountOf(ItemType.coins));
        Assert.Equal(5, _items.AmountOf(ItemType.gems));
        Assert.All(_items.Where(e => e.Key is not (ItemType.coins or ItemType.gems)), e => Assert.Equal(0, e.Value));
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LoadFromJSON_SkipsAnUnknownName_LoggingItInADevelopmentBuild(bool developmentBuild)
    {
        Strata.Game.Core.Utils.Utils.developmentBuild = developmentBuild;
        _items.LoadFromJSON(JNode.Parse("""{"nuggets":7,"coins":3}""")!);

        Assert.Equal(3, _items.AmountOf(ItemType.coins));
        // The bad entry is skipped in both builds and the coins after it still load; only the log
        // message depends on the flag.
        Assert.Equal(developmentBuild, _log.Messages.Contains("nuggets is not a member of the enumeration. This Error is CRITICAL."));
    }

    /// <summary>
    /// Amounts outside the int range are clamped instead of wrapping, and a negative one ends at 0.
    /// </summary>
    [Theory]
    [InlineData("""{"coins":99999999999}""", int.MaxValue)]
    [InlineData("""{"coins":-5}""", 0)]
    [InlineData("""{"coins":1e300}""", int.MaxValue)]
    public void LoadFromJSON_ClampsDamagedAmounts(string json, int expected)
    {
        _items.LoadFromJSON(JNode.Parse(json)!);

        Assert.Equal(expected, _items.AmountOf(ItemType.coins));
    }

    [Fact]
    public void GetObjectJSON_WritesHeldTypesInEnumerationOrder_AndRoundTrips()
    {
        // Added out of order on purpose, so the expected JSON proves that the order comes from the
        // enumeration. The zero tickets are left out of it.
        _items.Add(ItemType.energy1, 60);
        _items.Add(ItemType.gems, 40);
        _items.Add(ItemType.energy, 60);
        _items.Add(ItemType.coins, 1250);
        _items.Add(ItemType.tickets, 0);

        var json = _items.GetObjectJSON().ToString();
        var copy = new ItemCollection();
        copy.LoadFromJSON(JNode.Parse(json)!);

        Assert.Equal("""{"coins":1250,"gems":40,"energy":60,"energy1":60}""", json);
        // ToString lists zero entries too, so this compares the amounts of types that the JSON
        // omits.
        Assert.Equal(_items.ToString(), copy.ToString());
    }

    [Fact]
    public void ToString_ListsEveryEntry_WithATrailingComma()
    {
        _items.Add(ItemType.coins, 7);

        var text = _items.ToString();

        // Unlike GetObjectJSON, this text includes zero amounts and the none type, and its
        // trailing comma means it is not strict JSON.
        Assert.StartsWith("""[{"none":0},{"coins":7},{"gems":0},""", text, StringComparison.Ordinal);
        Assert.EndsWith("""{"energy9":0},]""", text, StringComparison.Ordinal);
    }

    [Fact]
    public void RemoveArray_ThatCannotBePaid_ChangesNothingAndRaisesNothing()
    {
        _items.Add(ItemType.coins, 10);
        _items.Add(ItemType.gems, 4);
        _events.Clear();
        // The coins alone could be paid, but the gems are one short, so the coins must stay as
        // well. The array form also raises no shortage event, unlike the single form; callers ask
        // InsufficientType instead.
        Item[] price = [new(ItemType.coins, 10), new(ItemType.gems, 5)];

        Assert.False(_items.Remove(price));

        Assert.Equal((10, 4), (_items.AmountOf(ItemType.coins), _items.AmountOf(ItemType.gems)));
        Assert.Empty(_events);
        Assert.Equal(ItemType.gems, _items.InsufficientType(price));
    }

    [Fact]
    public void RemoveArray_ThatCanBePaid_RaisesOneEventAndMarkPerItem()
    {
        _items.Add(ItemType.coins, 10);
        _items.Add(ItemType.gems, 5);
        _events.Clear();

        Assert.True(_items.Remove([new(ItemType.coins, 10), new(ItemType.gems, 5)]));

        // The change event precedes the save mark for each item, so a price of two items gives two
        // pairs.
        Assert.Equal(["change", "save", "change", "save"], _events);
        Assert.Equal((0, 0), (_items.AmountOf(ItemType.coins), _items.AmountOf(ItemType.gems)));
    }

    [Fact]
    public void EmptyArray_IsAlwaysHeld()
    {
        // No item can be short in an empty price, which makes none the answer for "nothing is
        // missing".
        Assert.True(_items.Has([]));
        Assert.Equal(ItemType.none, _items.InsufficientType([]));
    }

    [Fact]
    public void RemoveSingle_ThatCannotBePaid_RaisesInsufficientCurrencyOnly()
    {
        _items.Add(ItemType.energy3, 4);
        _events.Clear();

        Assert.False(_items.Remove(ItemType.energy3, 6));

        // A failed single payment reports its type but must not mark a save, since nothing
        // changed.
        Assert.Equal(["short energy3"], _events);
        Assert.Equal(4, _items.AmountOf(ItemType.energy3));
    }

    [Fact]
    public void ArrayNamingATypeTwice_IsTestedOnTheSum()
    {
        _items.Add(ItemType.coins, 15);
        _events.Clear();
        // Each coin entry of 10 is covered by 15 on its own, but their sum of 20 is not. The
        // leading zero gems are covered by a holding of 0 and must not be named as the shortage.
        Item[] price = [new(ItemType.gems, 0), new(ItemType.coins, 10), new(ItemType.coins, 10)];

        Assert.False(_items.Has(price));
        Assert.Equal(ItemType.coins, _items.InsufficientType(price));
        Assert.False(_items.Remove(price));
        Assert.Equal(15, _items.AmountOf(ItemType.coins));
        Assert.Empty(_events);
        // Now 15 + 5 = 20 matches the sum exactly, and the payment leaves 0.
        _items.Add(ItemType.coins, 5);
        Assert.True(_items.Remove(price));
        Assert.Equal(0, _items.AmountOf(ItemType.coins));
    }

    [Fact]
    public void NegativeAmounts_AreRefused()
    {
        _items.Add(ItemType.coins, 10);
        _events.Clear();

        _items.Add(ItemType.coins, -50);
        // Subtracting -50 would be a hidden gain, so the removal is refused. In the array below,
        // the negative gems also keep the 5 coins from being taken.
        Assert.False(_items.Remove(ItemType.coins, -50));
        Assert.False(_items.Has(ItemType.coins, -1));
        Assert.False(_items.Remove([new(ItemType.coins, 5), new(ItemType.gems, -3)]));

        Assert.Equal(10, _items.AmountOf(ItemType.coins));
        Assert.Equal(0, _items.AmountOf(ItemType.gems));
        Assert.Empty(_events);
        // Four calls are refused, but only two of them log this message.
        Assert.Equal(2, _log.Messages.Count(m => m.Contains("negative amount", StringComparison.Ordinal)));
    }

    [Fact]
    public void Add_SaturatesAtTheMaximum_AndLogsOnce()
    {
        _items.Add(ItemType.coins, int.MaxValue - 5);
        // Both of these additions would pass int.MaxValue, yet just one message is expected for
        // the two.
        _items.Add(ItemType.coins, 100);
        _items.Add(ItemType.coins, 100);

        Assert.Equal(int.MaxValue, _items.AmountOf(ItemType.coins));
        Assert.Single(_log.Messages, m => m.Contains("largest amount", StringComparison.Ordinal));
        Assert.True(_items.Remove(ItemType.coins, int.MaxValue));
    }

    [Fact]
    public void CopyConstructor_CopiesAmountsButNotListeners()
    {
        _items.Add(ItemType.bigBoxKey, 3);
        _events.Clear();

        var copy = new ItemCollection(_items);
        copy.Add(ItemType.bigBoxKey, 1);

        Assert.Equal((3, 4), (_items.AmountOf(ItemType.bigBoxKey), copy.AmountOf(ItemType.bigBoxKey)));
        // Adding to the copy still reaches the static save mark, but no "change" appears because
        // the handlers attached to _items were not copied.
        Assert.Equal(["save"], _events);
    }

    [Fact]
    public void Enumeration_IsInEnumerationOrder_AndCoversEveryType()
    {
        // Holds for an untouched collection, so an entry exists for each type before anything is
        // added.
        Assert.Equal(Enum.GetValues<ItemType>(), _items.Select(e => e.Key));
    }
}
