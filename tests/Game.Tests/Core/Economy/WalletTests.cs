/*
 * Exercises the static Wallet operations on a live scene, with the coin animation replaced by a
 * fake whose flights land on demand. The constructor wires the wallet's targets and then
 * subscribes to its events, the inventory, the save mark and the gem events, writing them all to
 * one list. Most tests clear that list, perform one operation and compare the exact sequence.
 * Amounts written into the entries show what the inventory held when each event fired.
 */
using System.Numerics;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Statistics;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Economy;

public sealed class WalletTests
{
    private readonly FakeCoinsAnimation _flights = new();
    private readonly List<string> _events = [];
    private readonly EconomyHost _economy;

    public WalletTests()
    {
        // These children must exist in the scene before the Find calls below. The two targets get
        // distinct positions, so a flight's destination reveals which one was chosen.
        _economy = new EconomyHost(root =>
        {
            root.Children.Add(new SceneObject("CoinIcon") { Transform = { Position = new Vector3(100, 1800, 0) } });
            root.Children.Add(new SceneObject("KeysTarget") { Transform = { Position = new Vector3(540, 1700, 0) } });
            root.Children.Add(new SceneObject("Plate"));
        });
        var wallet = _economy.Wallet;
        wallet.animatedCoins = _flights;
        wallet.coinIcon = wallet.Object.Find("CoinIcon")!.Transform;
        wallet.itemsTarget = wallet.Object.Find("KeysTarget")!.Transform;
        wallet.resourcesPlate = wallet.Object.Find("Plate");
        // Subscribed after the host is built, since building it resets static state and sets up
        // the wallet.
        ProfileManager.onSaveMarked += () => _events.Add("save");
        Wallet.energyShortfall = new ShortfallRecorder(t => _events.Add($"popup {t}"));
        Wallet.onWalletUpdated += (type, delta) => _events.Add($"updated {type} {delta}");
        Wallet.onWalletOverride += () => _events.Add("override");
        // Entries read coins/gems, so a change to any other type repeats the same pair.
        Wallet.inventory.onInventoryChange += () => _events.Add($"inventory {Wallet.inventory.AmountOf(ItemType.coins)}/{Wallet.inventory.AmountOf(ItemType.gems)}");
        EventManager.StartListening(QnEvent.GemsSpended, d => _events.Add($"GemsSpended {((CurrencyQnEventData)d!).item.amount} holding {Wallet.inventory.AmountOf(ItemType.gems)}"));
        EventManager.StartListening(QnEvent.GemsEarned, d => _events.Add($"GemsEarned {((CurrencyQnEventData)d!).item.amount}"));
    }

    [Fact]
    public void Purchase_RaisesGemsSpendedFirst_ThenPays_ThenUpdates_ThenSucceeds()
    {
        Wallet.LoadObjectFromJson(JNode.Parse("""{"coins":20,"gems":5}""")!);
        _events.Clear();

        Assert.True(Wallet.Purchase([new Item(ItemType.coins, 10), new Item(ItemType.gems, 5)], () => _events.Add("success")));

        // The gem event still sees 5 gems because it precedes the payment. Items are then taken
        // one by one, updates follow once all are paid, and the final save mark comes after the
        // success callback.
        Assert.Equal(
            ["GemsSpended 5 holding 5", "inventory 10/5", "save", "inventory 10/0", "save", "updated coins -10", "updated gems -5", "success", "save"],
            _events);
        Assert.Equal(5, Statistic.GetValue(QnEvent.GemsSpended));
    }

    [Fact]
    public void AddOfGems_RaisesGemsEarnedBeforeTheGain()
    {
        _events.Clear();

        Wallet.Add([new Item(ItemType.gems, 7), new Item(ItemType.coins, 1), new Item(ItemType.gems, 3)]);

        // One event is raised for each gem item, in array order, before the first amount is added.
        // The 30 coins are the starting amount.
        Assert.Equal(["GemsEarned 7", "GemsEarned 3", "inventory 30/7"], _events.Take(3));
        Assert.Equal(10, Wallet.inventory.AmountOf(ItemType.gems));
    }

    [Fact]
    public void NewPlayer_HoldsTheStartingAmounts()
    {
        Assert.Same(_economy.Wallet, Wallet.ME);
        // Types held at zero are not written, so gems and tickets are absent here.
        Assert.Equal(
            """{"coins":30,"energy":60,"energy1":60,"energy2":60,"energy3":60,"energy4":60,"energy5":60,"energy6":60,"energy7":60,"energy8":60,"energy9":60}""",
            Wallet.GetObjectJson().ToString());
    }

    [Fact]
    public void LoadingASection_ReplacesTheStartingAmounts_AndRaisesOverride()
    {
        var inventory = Wallet.inventory;

        Wallet.LoadObjectFromJson(JNode.Parse("""{"coins":100}""")!);

        // The inventory object is kept and refilled, so handlers attached to it stay valid after a
        // load.
        Assert.Same(inventory, Wallet.inventory);
        Assert.Equal("""{"coins":100}""", Wallet.GetObjectJson().ToString());
        // Loading raises no inventory change or save mark; override is the only signal that
        // amounts were replaced.
        Assert.Equal(["override"], _events);
    }

    /// <summary>
    /// Only plain energy asks for the shortfall popup; an event energy such as energy3 fails as
    /// silently as coins and gems.
    /// </summary>
    [Theory]
    [InlineData(ItemType.energy, 6, 4, "popup energy")]
    [InlineData(ItemType.energy3, 6, 4, null)]
    [InlineData(ItemType.coins, 500, 30, null)]
    [InlineData(ItemType.gems, 1, 0, null)]
    public void Purchase_ThatCannotBePaid_ChangesNothing(ItemType type, int price, int held, string? reaction)
    {
        // An empty object sets the holdings to zero, so held is the exact balance for the row.
        Wallet.inventory.LoadFromJSON(JNode.NewObject());
        Wallet.inventory.Add(type, held);
        _events.Clear();
        var paid = false;

        Assert.False(Wallet.Purchase(new Item(type, price), () => paid = true));

        Assert.False(paid);
        Assert.Equal(held, Wallet.inventory.AmountOf(type));
        Assert.Equal(reaction is null ? [] : [reaction], _events);
    }

    [Fact]
    public void Purchase_OfAZeroPrice_IsPaidWithDeltaZeroEvents()
    {
        _events.Clear();

        Assert.True(Wallet.Purchase(new Item(ItemType.gems, 0), () => _events.Add("success")));

        // A zero price follows the full sequence, so listeners must cope with a delta of 0.
        Assert.Equal(["GemsSpended 0 holding 0", "inventory 30/0", "save", "updated gems 0", "success", "save"], _events);
    }

    [Fact]
    public void AddArray_AddsAll_ThenUpdatesAll_ThenMarksOnce()
    {
        _events.Clear();

        Wallet.Add([new Item(ItemType.coins, 5), new Item(ItemType.tickets, 2)]);

        // The second inventory entry is for the tickets and so repeats 35/0. Each item marks a
        // save, and the wallet adds one more after the updates.
        Assert.Equal(["inventory 35/0", "save", "inventory 35/0", "save", "updated coins 5", "updated tickets 2", "save"], _events);
        Assert.Equal((35, 2), (Wallet.inventory.AmountOf(ItemType.coins), Wallet.inventory.AmountOf(ItemType.tickets)));
    }

    [Fact]
    public void FlyIn_HoldsAtOnce_CountsAtTheFirstLanding_CompletesAfterRealTime()
    {
        // Game time is frozen, so completion can only come from a clock that ignores the time
        // scale.
        _economy.Host.Time.TimeScale = 0f;
        _events.Clear();

        Wallet.Add(new Item(ItemType.coins, 250), new Vector3(540, 900, 0), () => _events.Add("complete"));

        Assert.Equal(280, Wallet.inventory.AmountOf(ItemType.coins));
        Assert.Equal(new Vector3(100, 1800, 0), Assert.Single(_flights.Flights).To);
        // The coins are held and marked for saving at once; the update that drives displays is
        // still missing until an icon lands.
        Assert.Equal(["inventory 280/0", "save", "save"], _events);
        _economy.Game.Sleep(0.6);
        Assert.DoesNotContain("complete", _events);
        // The first landing raises the update, and each of the two icons plays one clink.
        _flights.LandAll(icons: 2);
        Assert.Equal(2, _economy.Clinks);
        // Brings the total to 0.6 + 0.15 = 0.75 seconds, by which time completion must have run.
        _economy.Game.Sleep(0.15);
        Assert.Equal(["inventory 280/0", "save", "save", "updated coins 250", "complete"], _events);
    }

    [Fact]
    public void FlyIn_OfOtherTypes_GoesToTheItemsTarget()
    {
        Wallet.Add(new Item(ItemType.smallBoxKey, 3), Vector3.Zero, null);

        Assert.Equal(new Vector3(540, 1700, 0), Assert.Single(_flights.Flights).To);
    }

    [Fact]
    public void FlyIn_ThatNoIconLandsFor_StillCompletes()
    {
        _events.Clear();

        // LandAll is not called, so completion cannot depend on a landing. No update is raised
        // either, since that is tied to the first icon.
        Wallet.Add(new Item(ItemType.smallBoxKey, 0), Vector3.Zero, () => _events.Add("complete"));
        _economy.Game.Sleep(0.75);

        Assert.Equal(["inventory 30/0", "save", "save", "complete"], _events);
    }

    [Fact]
    public void NegativeGains_AreRefused_WithoutEvents()
    {
        _events.Clear();
        var completed = false;

        // The negative gems are dropped without a GemsEarned event, while the valid coins beside
        // them are still added: 30 + 3 = 33.
        Wallet.Add([new Item(ItemType.gems, -5), new Item(ItemType.coins, 3)]);
        Wallet.Add(new Item(ItemType.coins, -100), Vector3.Zero, () => completed = true);

        Assert.Equal(["inventory 33/0", "save", "updated coins 3", "save"], _events);
        // A refused fly-in still completes without any waiting, so a caller that continues from
        // the callback is not left hanging.
        Assert.True(completed);
        Assert.Empty(_flights.Flights);
    }

    [Fact]
    public void ShowAndHideCoins_ToggleThePlate()
    {
        Wallet.HideCoins();
        Assert.False(_economy.Wallet.resourcesPlate!.ActiveSelf);
        Wallet.ShowCoins();
        Assert.True(_economy.Wallet.resourcesPlate!.ActiveSelf);
    }

    [Fact]
    public void DebugRemoveAllEnergy_PaysEnergyThenEachEventEnergy()
    {
        _events.Clear();

        Wallet.Debug_RemoveAllEnergy();

        // Each type starts at 60 and is paid off in full, plain energy first and then the event
        // energies in table order.
        Assert.Equal(
            new[] { ItemType.energy }.Concat(Item.eventEnergyTypes).Select(t => $"updated {t} -60"),
            _events.Where(e => e.StartsWith("updated", StringComparison.Ordinal)));
        Assert.All(new[] { ItemType.energy }.Concat(Item.eventEnergyTypes), t => Assert.Equal(0, Wallet.inventory.AmountOf(t)));
    }
}
