/*
 * Boots a scene that holds one SpriteManager and then tests its static lookups. They are checked
 * for which icons exist, for their size, and for being told apart by pixel comparison through
 * IconPixels. The base class supplies the log lines that the out-of-range test reads.
 */
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Sprites;
using Strata.Game.Tests.Core.Economy;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Sprites;

public sealed class SpriteManagerTests : GameStateTest
{
    private readonly SpriteManager _sprites = new();

    /// <summary>
    /// The lookups under test are static, so the component must sit in a built scene before a test
    /// body runs; the host itself is not kept.
    /// </summary>
    public SpriteManagerTests() => _ = new EconomyHost(root => root.Children.Add(new SceneObject("Sprites") { Components = { _sprites } }));

    public static TheoryData<ItemType> AllTypes => [.. Enum.GetValues<ItemType>()];

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void GetSprite_GivesEveryTypeItsIcon_AndTheLargeOneOnlyForCoinsAndGems(ItemType type)
    {
        var normal = SpriteManager.GetSprite(type, big: false);
        var big = SpriteManager.GetSprite(type, big: true);

        if (type == ItemType.none)
        {
            Assert.Null(normal);
            Assert.Null(big);
            return;
        }

        Assert.NotNull(normal);
        Assert.Equal(SpriteManager.iconPixels, normal.Size.X);
        if (type is ItemType.coins or ItemType.gems)
        {
            Assert.NotSame(normal, big);
            Assert.Equal(2 * SpriteManager.iconPixels, big!.Size.X);
        }
        else
        {
            // Without a large variant, the big request falls back to the very same sprite object.
            Assert.Same(normal, big);
        }
    }

    [Fact]
    public void Icons_ThatThePlayerReadsPricesBy_LookDifferent()
    {
        // Eighteen running numbers cover a table of six by three: 7 gives 7 / 3 = 2 and 7 % 3 = 1,
        // named equipment2-1.
        var icons = Enum.GetValues<ItemType>().Where(t => t != ItemType.none).Select(t => (Name: t.ToString(), Sprite: SpriteManager.GetSprite(t)!))
            .Concat(Enumerable.Range(0, 6).Select(s => (Name: $"slot{s}", Sprite: SpriteManager.GetEquipmentSlotTypeSprite(s)!)))
            .Concat(Enumerable.Range(0, 18).Select(i => (Name: $"equipment{i / 3}-{i % 3}", Sprite: SpriteManager.GetEquipmentSprite(i / 3, i % 3)!)))
            .ToList();

        foreach (var (name, sprite) in icons)
        {
            Assert.True(IconPixels.Coverage(sprite) > 0.2, $"{name} is nearly empty");
        }

        for (var i = 0; i < icons.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no icon with itself.
            for (var j = i + 1; j < icons.Count; j++)
            {
                Assert.True(IconPixels.Difference(icons[i].Sprite, icons[j].Sprite) > 0.01, $"{icons[i].Name} and {icons[j].Name} look alike");
            }
        }
    }

    [Fact]
    public void EquipmentLookups_OutsideTheTables_GiveNothing()
    {
        // Slots end at 5 and the second equipment index at 2, so 6 and 3 are the first values past
        // the end.
        Assert.Null(SpriteManager.GetEquipmentSlotTypeSprite(6));
        Assert.Null(SpriteManager.GetEquipmentSprite(0, 3));
        Assert.Null(SpriteManager.GetEquipmentSprite(-1, 0));
        Assert.Contains(LogLines.Messages, m => m.Contains("There is no slot icon 6", StringComparison.Ordinal));
    }
}
