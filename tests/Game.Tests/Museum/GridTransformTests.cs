/*
 * Covers the grid rectangles that floors and pedestals stand on: rounding to cells, overlap,
 * placement areas and the delayed snap after a move. Rectangles are spawned into FloorFixture's
 * scene, whose own area covers cells −10 to 9 on both axes. They register in the static
 * GridTransform.Grid, which the placement queries depend on, so each rectangle a test adds can
 * change the answer for earlier ones. Spawn takes world positions, while AtCells and Area take a
 * lower-left cell.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Game.Museum.Grid;

namespace Strata.Game.Tests.Museum;

public sealed class GridTransformTests : IDisposable
{
    private readonly FloorFixture _floor = new();

    public void Dispose() => _floor.Dispose();

    /// <summary>Width in cells and world x in, cell column and snapped world x out; halves go to the even neighbour.</summary>
    [Theory]
    [InlineData(3, 1.0f, 0, 0.75f)]
    [InlineData(2, 0.6f, 0, 0.5f)]
    [InlineData(0, 1.25f, 2, 1.0f)]
    [InlineData(0, 1.75f, 4, 2.0f)]
    [InlineData(0, -0.25f, 0, 0.0f)]
    [InlineData(0, -0.75f, -2, -1.0f)]
    [InlineData(4, -3.1f, -8, -3.0f)]
    [InlineData(1, 0.5f, 0, 0.25f)]
    public void AWorldPosition_RoundsToItsCell_HalvesToEven(int width, float worldX, int cell, float snapped)
    {
        // The cell is the world position in half units less half the width, rounded to even. Width
        // 3 at 1.0 gives 2 − 1.5 = 0.5, so cell 0, and the centre snaps to (0 + 1.5) × 0.5 = 0.75.
        var grid = Spawn(new Vector3(worldX, 0f, 0f), width, width, area: false);

        Assert.Equal(cell, grid.x);
        Assert.Equal(cell + width, grid.xMax);
        Assert.Equal(snapped, grid.position.X, 5);
    }

    [Fact]
    public void AHeight_SnapsToWholeCellsToo()
    {
        // 0.8 is 1.6 cells of half a unit, which rounds to 2 cells, a height of 1.
        var grid = Spawn(new Vector3(0f, 0.8f, 0f), 2, 2, area: false);

        Assert.Equal(1f, grid.position.Y, 5);
    }

    /// <summary>Two rectangles as (x, z, width, height) in cells.</summary>
    [Theory]
    [InlineData(0, 0, 2, 2, 2, 0, 2, 2, false)]
    [InlineData(0, 0, 2, 2, 0, 2, 2, 2, false)]
    [InlineData(0, 0, 2, 2, 1, 1, 2, 2, true)]
    [InlineData(0, 0, 4, 4, 1, 1, 1, 1, true)]
    [InlineData(0, 0, 2, 2, -2, -2, 2, 2, false)]
    [InlineData(1, 1, 0, 0, 0, 0, 4, 4, false)]
    [InlineData(0, 0, 4, 0, 0, 0, 4, 4, false)]
    public void Rectangles_IntersectOnlyWhereTheyShareCells(int ax, int az, int aw, int ah, int bx, int bz, int bw, int bh, bool expected)
    {
        var a = AtCells(ax, az, aw, ah);
        var b = AtCells(bx, bz, bw, bh);

        // Asked in both orders, since the answer must not depend on which comes first. Shared
        // edges don't count, and a rectangle with a zero side has no cells to share, even in the
        // middle of another.
        Assert.Equal(expected, GridTransform.Intersects(a, b));
        Assert.Equal(expected, GridTransform.Intersects(b, a));
    }

    /// <summary>
    /// A 2 × 2 pedestal at a cell position among the fixture's area (cells −10..9 on both axes) and, in some cases, a
    /// second area of 4 × 4 cells adjoining it on the right at x 10..13, z 0..3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(8, 0, false, false)]
    [InlineData(9, 0, false, true)]
    [InlineData(9, 0, true, false)]
    [InlineData(12, 2, true, false)]
    [InlineData(12, 3, true, true)]
    [InlineData(-11, 0, true, true)]
    public void APedestal_MayStandWhereEveryCellIsInSomeArea_AdjoiningAreasActingAsOne(int x, int z, bool secondArea, bool prohibited)
    {
        // At (9, 0) the pedestal needs columns 9 and 10. The fixture's area ends at 9, so only the
        // second area, which starts at 10, makes the place allowed. At (12, 3) row 4 lies beyond
        // both.
        if (secondArea)
        {
            Area(10, 0, 4, 4);
        }

        var pedestal = AtCells(x, z, 2, 2);

        Assert.Equal(prohibited, pedestal.OutsidePlacementArea());
        Assert.Equal(prohibited, pedestal.PlacementProhibited());
    }

    [Fact]
    public void AnArea_UnderAPedestal_NeverMakesItOverlapping_AnotherPedestalDoes_AndAnEdgeIsNotAnOverlap()
    {
        var pedestal = AtCells(0, 0, 2, 2);
        Area(0, 0, 2, 2);
        Assert.False(pedestal.IsOverlapping());

        // Starts at column 2, where the first pedestal's columns 0 and 1 end, so they touch
        // without sharing a cell.
        var neighbour = AtCells(2, 0, 2, 2);
        Assert.False(pedestal.IsOverlapping());
        Assert.False(neighbour.PlacementProhibited());

        var onTop = AtCells(1, 1, 2, 2);
        Assert.True(pedestal.IsOverlapping());
        Assert.True(onTop.PlacementProhibited());
    }

    [Fact]
    public void AnEmptyRectangle_IsNeverOutsideTheAreas()
    {
        // Far from the fixture's area, but with no cells there is nothing that could lie outside.
        var empty = AtCells(40, 40, 0, 0);

        Assert.False(empty.OutsidePlacementArea());
        Assert.False(empty.IsOverlapping());
    }

    [Theory]
    [InlineData(0, 0, 4, 4, true)]
    [InlineData(1, 1, 2, 2, true)]
    [InlineData(3, 0, 2, 2, false)]
    [InlineData(-1, 0, 2, 2, false)]
    public void IsInside_LetsEdgesCoincide(int x, int z, int w, int h, bool inside)
    {
        // The outer rectangle spans 0 to 4. Size 2 at 1 ends at 3 and fits; at 3 it ends at 5 and
        // sticks out.
        var outer = AtCells(0, 0, 4, 4);
        var inner = AtCells(x, z, w, h);

        Assert.Equal(inside, inner.IsInside(outer));
    }

    [Fact]
    public void AShortMove_DoesNotPostponeTheSnap_ALongerOnePostponesItByAThirdOfASecond_AndTheObjectEndsOnItsCell()
    {
        var grid = Spawn(new Vector3(0.5f, 0f, 0.5f), 2, 2, area: false);
        // Two frames pass before the handler is attached, so the count starts from a settled
        // rectangle.
        _floor.Step(2);
        var changes = 0;
        GridTransform.gridHasChanged += () => changes++;

        grid.Translate(new Vector3(0.2f, 0f, 0f));
        var moved = grid.Transform.Position;
        // A quarter of a second is short of the 0.3 s delay, so the object must still be where the
        // move put it.
        _floor.RunFor(0.25);
        Assert.Equal(moved, grid.Transform.Position);

        // A nudge of a thousandth of a unit keeps the snap's time: the glide starts when the real move said it would.
        grid.Translate(new Vector3(0.0005f, 0f, 0f));
        // That makes 0.35 s since the real move but only 0.1 s since the nudge, so the glide has
        // begun only if the nudge left the timer alone.
        _floor.RunFor(0.1);
        Assert.True(grid.Transform.Position.X < moved.X, "the glide should have started 0.3 s after the last real move");

        _floor.RunFor(2);
        Assert.Equal(grid.position, grid.Transform.Position);
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), grid.position);
        // The move and the nudge end in a single snap, and so in a single event.
        Assert.Equal(1, changes);
        Assert.False(grid.isSnapping);

        // Half a second passes in all, more than the delay, but the second move comes at 0.25 s
        // and starts the wait again. The object therefore still stands unsnapped at 0.5 + 0.3 +
        // 0.3 = 1.1.
        grid.Translate(new Vector3(0.3f, 0f, 0f));
        _floor.RunFor(0.25);
        grid.Translate(new Vector3(0.3f, 0f, 0f));
        _floor.RunFor(0.25);
        Assert.Equal(1.1f, grid.Transform.Position.X, 4);
    }

    [Fact]
    public void AMoveThatLandsExactlyOnACell_EndsItsSnapAtOnce_AndLaterMovesStillGlide()
    {
        var grid = Spawn(new Vector3(0.5f, 0f, 0.5f), 2, 2, area: false);
        _floor.Step(2);
        var changes = 0;
        GridTransform.gridHasChanged += () => changes++;

        // Half a unit is one whole cell, so there is nothing to glide: the event comes during
        // Translate itself, without a frame step.
        grid.Translate(new Vector3(0.5f, 0f, 0f));
        Assert.Equal(1, changes);
        Assert.False(grid.isSnapping);

        // 1.2 rounds back to the cell centred at 1, so the object returns to where it was; the end
        // of this snap still counts as a change.
        grid.Translate(new Vector3(0.2f, 0f, 0f));
        _floor.RunFor(1.5);
        Assert.Equal(new Vector3(1f, 0f, 0.5f), grid.Transform.Position);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void ARectangle_IsOnTheGridFromItsCreation_AndLeavesItWhenDestroyed()
    {
        var grid = Spawn(new Vector3(2.4f, 0f, -1.1f), 4, 2, area: false);

        Assert.Contains(grid, GridTransform.Grid);
        // For x, 2.4 is 4.8 cells, less half the width of 4 gives 2.8, so 3. For z, −2.2 less 1
        // gives −3.2, so −3.
        Assert.Equal((3, -3), (grid.x, grid.z));

        // No frame is stepped after this, so the rectangle has to leave the grid during the
        // destruction itself.
        SceneObject.DestroyNow(grid.Object);
        Assert.DoesNotContain(grid, GridTransform.Grid);
    }

    /// <summary>
    /// The position is set before the object joins the scene, so the rectangle enters it in the
    /// right place. The area flag makes it a floor to stand on instead of an obstacle.
    /// </summary>
    private GridTransform Spawn(Vector3 at, int width, int height, bool area)
    {
        var grid = new GridTransform { width = width, height = height, allowOverlapping = area };
        var obj = new SceneObject("Rect") { Components = { grid } };
        obj.Transform.Position = at;
        _floor.Scene.Add(obj);
        return grid;
    }

    // A rectangle whose lower-left cell is (x, z).
    private GridTransform AtCells(int x, int z, int width, int height) =>
        Spawn(new Vector3((x + (width * 0.5f)) * GridTransform.gridScale, 0f, (z + (height * 0.5f)) * GridTransform.gridScale), width, height, area: false);

    /// <summary>
    /// The flag is set after the rectangle has joined the scene, so the placement queries must take
    /// it into account from then on.
    /// </summary>
    private GridTransform Area(int x, int z, int width, int height)
    {
        var grid = AtCells(x, z, width, height);
        grid.allowOverlapping = true;
        return grid;
    }
}
