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
            Assert.Same(normal, big);
        }
    }

    [Fact]
    public void Icons_ThatThePlayerReadsPricesBy_LookDifferent()
    {
        var icons = Enum.GetValues<ItemType>().Where(t => t != ItemType.none).Select(t => (Name: t.ToString(), Sprite: SpriteManager.GetSprite(t)!))
            .Concat(Enumerable.Range(0, 6).Select(s => (Name: $"slot{s}", Sprite: SpriteManager.GetEquipmentSlotTypeSprite(s)!)))
            .Concat(Enumerable.Range(0, 18).Select(i => (Name: $"equipment{i / 3}-{i % 3}", Sprite: SpriteManager.GetEquipmentSprite(i / 3, i % 3)!)))
            .ToList();

        foreach (var (name, sprite) in icons)
        {
            Assert.True(Coverage(sprite) > 0.2, $"{name} is nearly empty");
        }

        for (var i = 0; i < icons.Count; i++)
        {
            for (var j = i + 1; j < icons.Count; j++)
            {
                Assert.True(Difference(icons[i].Sprite, icons[j].Sprite) > 0.01, $"{icons[i].Name} and {icons[j].Name} look alike");
            }
        }
    }

    [Fact]
    public void EquipmentLookups_OutsideTheTables_GiveNothing()
    {
        Assert.Null(SpriteManager.GetEquipmentSlotTypeSprite(6));
        Assert.Null(SpriteManager.GetEquipmentSprite(0, 3));
        Assert.Null(SpriteManager.GetEquipmentSprite(-1, 0));
        Assert.Contains(LogLines.Messages, m => m.Contains("There is no slot icon 6", StringComparison.Ordinal));
    }

    private static double Coverage(Sprite sprite)
    {
        var covered = 0;
        ForEachPixel(sprite, (p, i) => covered += p[i + 3] > 128 ? 1 : 0);
        return covered / (double)(sprite.Size.X * sprite.Size.Y);
    }

    private static double Difference(Sprite a, Sprite b)
    {
        var pixels = a.Texture.Pixels!;
        var width = a.Texture.Width;
        double sum = 0;
        for (var y = 0; y < (int)a.Size.Y; y++)
        {
            var rowA = ((((int)a.PixelRect.Y + y) * width) + (int)a.PixelRect.X) * 4;
            var rowB = ((((int)b.PixelRect.Y + y) * width) + (int)b.PixelRect.X) * 4;
            for (var i = 0; i < (int)a.Size.X * 4; i++)
            {
                sum += Math.Abs(pixels[rowA + i] - pixels[rowB + i]);
            }
        }

        return sum / (a.Size.X * a.Size.Y * 4 * 255.0);
    }

    private static void ForEachPixel(Sprite sprite, Action<byte[], int> visit)
    {
        var texture = sprite.Texture;
        var pixels = texture.Pixels!;
        var r = sprite.PixelRect;
        for (var y = (int)r.Y; y < (int)r.YMax; y++)
        {
            for (var x = (int)r.X; x < (int)r.XMax; x++)
            {
                visit(pixels, ((y * texture.Width) + x) * 4);
            }
        }
    }
}
