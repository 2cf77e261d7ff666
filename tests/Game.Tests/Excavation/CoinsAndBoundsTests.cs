/*
 * Pins down which coordinates lie off the board and how a coins level pays out its reward. The
 * bounds test needs just an initialised generator, while the coin tests generate a live board, dig
 * its coin cells and step time to see payments and flying coins arrive. Both coin tests rest on
 * the same split of 1000 coins over 21 cells.
 */
using Strata.Engine.Objects;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Levels;

namespace Strata.Game.Tests.Excavation;

public sealed class CoinsAndBoundsTests
{
    /// <summary>
    /// In these cases r and q are both even or both odd, so q moves by two within a column. Width 5
    /// leaves r = 3 outside, while width 7 still holds r = -3.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 0, 2, true)]
    [InlineData(5, 3, -1, 1, false)]
    [InlineData(5, 3, 0, -2, false)]
    [InlineData(5, 3, 0, 0, false)]
    [InlineData(5, 3, 1, -3, false)]
    [InlineData(5, 3, 1, 3, true)]
    [InlineData(5, 3, 3, 1, true)]
    [InlineData(7, 4, -3, 1, false)]
    [InlineData(7, 4, -3, 3, true)]
    [InlineData(7, 4, 2, -4, false)]
    [InlineData(7, 4, 2, -6, true)]
    public void IsOutsideGrid_FollowsEachColumnsHeight(int width, int height, int r, int q, bool outside)
    {
        var generator = BoardWorld.CreateGenerator();
        generator.Init(BoardWorld.Level(width, height, 1));
        // The third coordinate is 2 although the level is one layer deep, and cells still count as
        // inside: depth plays no part in the answer.
        Assert.Equal(outside, generator.IsOutsideGrid(new HexCoord(r, q, 2)));
    }

    [Fact]
    public void ACoinsLevel_HidesItsRewardInAThirdOfItsCells_AndBreakingThemPaysTheRestDropped()
    {
        var world = new BoardWorld(live: true);
        var level = new LevelProperties(7, 5, 2) { hexHealth = 4, isCoinsLevel = true, coinsReward = 1000 };
        // The inactive template hangs under the generator, so it is not among the scene roots
        // counted below.
        world.Generator.coin = new SceneObject("Coin");
        world.Generator.coin.Transform.SetParent(world.Generator.Transform, keepWorldPose: false);
        world.Generator.coin.SetActive(false);
        world.Generate(level, []);

        Assert.Equal(21, world.Generator.coinHexes.Count);
        // 1000 / 21 is 47.6, cut to 47 a cell; all cells together pay 21 × 47 = 987.
        Assert.Equal(47, world.Generator.singleCoinsValue);
        // Digging removes a cell from coinHexes, so the loop runs over a copy.
        foreach (var hex in world.Generator.coinHexes.ToList())
        {
            hex.Dig(100);
        }

        Assert.Equal(987, world.Generator.collectedCoinsValue);
        Assert.Empty(world.Generator.coinHexes);
        world.Game!.Wait(1);
        Assert.Equal(21, world.Host!.Scenes.Persistent.Roots.Count(r => r.Name == "Coin"));
        world.Game!.Sleep(2.4);
        Assert.Equal(0, world.Host!.Scenes.Persistent.Roots.Count(r => r.Name == "Coin"));
    }

    [Fact]
    public void CollectingTheCoinsLeft_PaysThemHalfASecondLater_AndOnlyOnce()
    {
        var world = new BoardWorld(live: true);
        world.Generate(new LevelProperties(7, 5, 2) { hexHealth = 4, isCoinsLevel = true, coinsReward = 1000 }, []);
        var cells = world.Generator.coinHexes.ToList();
        // Five coin cells stay unbroken, leaving 16 paid by digging.
        foreach (var hex in cells.Skip(5))
        {
            hex.Dig(100);
        }

        Assert.Equal(16 * 47, world.Generator.collectedCoinsValue);
        world.Generator.CollectAllCoins();
        world.Game!.Sleep(0.4);
        Assert.Equal(16 * 47, world.Generator.collectedCoinsValue);
        world.Game!.Sleep(0.2);
        Assert.Equal(21 * 47, world.Generator.collectedCoinsValue);
        Assert.All(cells.Take(5), c => Assert.False(c.isBroken));
        // This cell was already paid by CollectAllCoins, so breaking it now must add nothing.
        cells[0].Dig(100);
        Assert.Equal(21 * 47, world.Generator.collectedCoinsValue);
    }
}
