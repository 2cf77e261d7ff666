using Strata.Engine.Objects;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;

namespace Strata.Game.Scenes.Dev;

/// <summary>Fills the economy scene's price, purchase button and reward row once the wallet and icons exist.</summary>
public sealed class EconomySceneStart : Component
{
    public static readonly Item DigPrice = new(ItemType.energy, 6);

    public static readonly Item[] Reward = [new(ItemType.coins, 250), new(ItemType.gems, 20), new(ItemType.bigBoxKey, 1)];

    public UIPrice? digPrice;
    public PurchaseButton? purchase;
    public ItemListUI? reward;

    protected override void OnCreate()
    {
        digPrice?.Init(DigPrice);
        purchase?.Init(EconomySceneBuilder.Offer);
        reward?.Init(Reward);
    }
}
