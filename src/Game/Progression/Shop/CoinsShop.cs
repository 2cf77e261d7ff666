using Strata.Engine.Objects;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Levels;

namespace Strata.Game.Progression.Shop;

/// <summary>The three coin packs for gems, each a multiple of the coins a dig pays at the player's progress.</summary>
public sealed class CoinsShop : Component
{
    public static readonly (int Factor, int Gems)[] packs = [(8, 99), (17, 199), (26, 299)];

    public ItemShopPanel? panel1;
    public ItemShopPanel? panel2;
    public ItemShopPanel? panel3;

    /// <summary>The coin packs for a coins reward C: 8·C, 17·C and 26·C coins for 99, 199 and 299 gems.</summary>
    public static (Item Coins, Item Price)[] Packs(int coinsReward) =>
        packs.Select(p => (new Item(ItemType.coins, p.Factor * coinsReward), new Item(ItemType.gems, p.Gems))).ToArray();

    public void UpdateVisuals()
    {
        var reward = LevelDatabase.GetCoinsLevel(ShowpieceCollection.GetCompletedNodesCount()).coinsReward;
        var offers = Packs(reward);
        var panels = new[] { panel1, panel2, panel3 };
        for (var i = 0; i < panels.Length; i++)
        {
            panels[i]?.Init(offers[i].Coins, offers[i].Price);
        }
    }

    protected override void OnEnabled() => UpdateVisuals();
}
