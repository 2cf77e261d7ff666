using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Sprites;

namespace Strata.Game.Core.Economy.Widgets;

/// <summary>The layer that bursts a gain into flying icons and shares its arrival callbacks among them.</summary>
public sealed class CoinsAnimation : Component, ICoinsAnimation
{
    public FlyingCoin? coinPrefab;
    public FlyingCoin? gemPrefab;
    public FlyingCoin? ticketPrefab;
    public FlyingCoin? exchangePrefab;
    public FlyingCoin? energyPrefab;
    public FlyingCoin? eventEnergyPrefab;
    public FlyingCoin? blueprintPrefab;
    public FlyingCoin? smallKeyPrefab;
    public FlyingCoin? bigKeyPrefab;

    /// <summary>The number of icons a gain flies as: 5 to 9 for currencies and energies, one per key, two blueprints.</summary>
    public static int IconCount(Item item) => item.itemType switch
    {
        ItemType.none => 0,
        ItemType.smallBoxKey or ItemType.bigBoxKey => Math.Max(0, item.amount),
        _ when Item.IsBlueprintType(item.itemType) => 2,
        _ => EconomyRandom.RangeInclusive(5, 9),
    };

    /// <summary>
    /// The callbacks of each icon: a lone icon gets all three; otherwise the first gets first and each, the last gets
    /// each and last, and the others each.
    /// </summary>
    public static Action?[][] SplitCallbacks(int count, Action? onFirstCoinReached, Action? onCoinReached, Action? onLastCoinReached)
    {
        var split = new Action?[count][];
        for (var i = 0; i < count; i++)
        {
            split[i] = count == 1 ? [onFirstCoinReached, onCoinReached, onLastCoinReached]
                : i == 0 ? [onFirstCoinReached, onCoinReached]
                : i == count - 1 ? [onCoinReached, onLastCoinReached]
                : [onCoinReached];
        }

        return split;
    }

    public void Init(Item item, Vector3 from, Vector3 to, Action? onFirstCoinReached, Action? onCoinReached, Action? onLastCoinReached)
    {
        var template = TemplateOf(item.itemType);
        if (template is null)
        {
            return;
        }

        var count = IconCount(item);
        var callbacks = SplitCallbacks(count, onFirstCoinReached, onCoinReached, onLastCoinReached);
        for (var i = 0; i < count; i++)
        {
            var copy = SceneObject.Instantiate(template.Object, Transform).GetComponent<FlyingCoin>()!;
            // One template serves several kinds (the blueprints, the event energies): each flies as its own icon.
            if (copy.GetComponent<Image>() is { } image && SpriteManager.GetSprite(item.itemType) is { } sprite)
            {
                image.Sprite = sprite;
            }

            // The first of several flies the short, fixed course; the others take a little longer each.
            copy.Init(from, to, fast: count > 1 && i == 0, callbacks[i]);
        }
    }

    public FlyingCoin? TemplateOf(ItemType type) => type switch
    {
        ItemType.coins => coinPrefab,
        ItemType.gems => gemPrefab,
        ItemType.tickets => ticketPrefab,
        ItemType.exchange => exchangePrefab,
        ItemType.energy => energyPrefab,
        ItemType.smallBoxKey => smallKeyPrefab,
        ItemType.bigBoxKey => bigKeyPrefab,
        _ when Item.IsEventEnergyType(type) => eventEnergyPrefab,
        _ when Item.IsBlueprintType(type) => blueprintPrefab,
        _ => null,
    };
}
