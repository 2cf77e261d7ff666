/*
 * Checks how the on-screen wallet counters react when holdings rise, fall, are reloaded or are
 * redrawn at once. xUnit builds the class anew for each test, so every test begins after the
 * constructor has spent 15 energy and let the counter settle at 45/60. The tests then change the
 * static Wallet, step the hosted game and read text, icon scale or width back from the widget.
 */
using System.Numerics;
using Strata.Engine.Json;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;

namespace Strata.Game.Tests.Core.Economy.Widgets;

public sealed class CounterTests
{
    private readonly EconomyHost _economy = new(withInterface: true);
    private readonly InventoryItemUI _energy;

    public CounterTests()
    {
        _economy.Game.Wait(2);
        _energy = _economy.Counter(ItemType.energy);
        Wallet.Purchase(new Item(ItemType.energy, 15), null);
        _economy.Game.Sleep(1);
    }

    [Fact]
    public void Energy_GainCountsUpToItsCap_AndPunchesTheIcon()
    {
        Assert.Equal("45/60", _energy.amount!.Value);
        var texts = new List<int>();
        var scales = new List<float>();

        Wallet.Add(new Item(ItemType.energy, 12));
        for (var frame = 0; frame < 45; frame++)
        {
            _economy.Game.Wait(1);
            texts.Add(int.Parse(_energy.amount.Value.Split('/')[0]));
            scales.Add(_energy.image!.Transform.LocalScale.X);
        }

        Assert.Equal(texts.Order(), texts);
        // The target is 45 + 12 = 57, and index 41 is sampled after the 42nd step, so the count
        // must have finished by then.
        Assert.Equal(57, texts[41]);
        Assert.Contains(texts, t => t > 45 && t < 57);
        Assert.Contains(scales, s => s > 1.01f);
    }

    [Fact]
    public void Spending_CountsDownWithoutAPunch()
    {
        Wallet.Purchase(new Item(ItemType.energy, 6), null);
        var scales = new List<float>();
        for (var frame = 0; frame < 45; frame++)
        {
            _economy.Game.Wait(1);
            scales.Add(_energy.image!.Transform.LocalScale.X);
        }

        Assert.Equal("39/60", _energy.amount!.Value);
        Assert.All(scales, s => Assert.Equal(1f, s));
    }

    [Fact]
    public void UpdateImmediate_DuringACountUp_ShowsTheTarget()
    {
        Wallet.Add(new Item(ItemType.energy, 12));
        _economy.Game.Wait(10);

        _energy.UpdateImmediate();
        _economy.Game.Wait(30);

        Assert.Equal("57/60", _energy.amount!.Value);
    }

    [Fact]
    public void Counters_ShowTheHoldings_AndFollowAWalletLoad()
    {
        var coins = _economy.Counter(ItemType.coins);
        // The wallet starts with 30 coins, so subtracting them here makes the total exactly
        // 1234567.
        Wallet.Add(new Item(ItemType.coins, 1234567 - 30));
        _economy.Game.Sleep(1);
        Assert.Equal("1 234 567", coins.amount!.Value);

        Wallet.LoadObjectFromJson(JNode.Parse("""{"coins":100}""")!);

        Assert.Equal("100", coins.amount.Value);
        // The loaded JSON has no energy entry, so a load replaces the holdings instead of merging
        // into them: 45 drops to 0.
        Assert.Equal("0/60", _energy.amount!.Value);
    }

    [Fact]
    public void AdjustedWidth_FollowsTheDigits()
    {
        var coins = _economy.Counter(ItemType.coins);
        coins.adjustSize = true;
        coins.baseSize = 200f;
        coins.characterSize = 20f;
        coins.UpdateImmediate();
        var rect = (Strata.Engine.UI.UiRect)coins.Transform;
        Assert.Equal(240f, rect.SizeDelta.X);

        Wallet.Add(new Item(ItemType.coins, 99970));
        _economy.Game.Sleep(0.5);

        // Width is baseSize plus characterSize for each shown character, separator included: 30 +
        // 99970 reads "100 000", 7 characters, so 200 + 7 * 20 = 340.
        Assert.Equal(new Vector2(340f, 96f), rect.SizeDelta);
    }
}
