/*
 * Checks that the dig fits windows of different shapes by projecting its crates and cells to the
 * screen and comparing rectangles. OnScreen turns world boxes into one screen rectangle, Between
 * gives the free band between the two bars, and Inside compares them with a small tolerance. The
 * buttons are already in screen space, so they are compared with the window directly.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Excavation.Levels;

namespace Strata.Game.Tests.Excavation.Dig;

/// <summary>The dig in windows of every shape: its buttons inside the window, the board and both crates in the open room between the bars.</summary>
public sealed class DigLayoutTests
{
    /// <summary>
    /// Portrait and landscape windows are each paired with the smallest and largest boards used
    /// here, since either size can push the crates or cells under a bar.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 5, 3, 1)]
    [InlineData(540, 960, 9, 9, 4)]
    [InlineData(1280, 720, 5, 3, 1)]
    [InlineData(1280, 720, 9, 9, 4)]
    [InlineData(1920, 1080, 9, 9, 4)]
    public void TheCratesAndTheBoard_StandBetweenTheBars_AndEveryButtonInsideTheWindow(int width, int height, int columns, int rows, int depth)
    {
        using var world = new DigWorld(width: width, height: height);
        world.StartDig(new LevelProperties(columns, rows, depth) { hexHealth = 8 });
        // The tool bar slides in at the start of a dig, so its rectangle is read once it has come
        // to rest.
        world.Run(1);
        var site = world.Site;
        var window = new Rect(0f, 0f, width, height);

        var open = Between(site.diggingMenu!.ScreenRect, site.diggingMenu.Object.Parent!.Find("TopBar")!.Rect().ScreenRect, width);
        var camera = site.viewCamera!;
        foreach (var crate in site.board!.crates)
        {
            var shown = OnScreen(camera, crate.Object.GetComponentsInChildren<Renderer>().Select(r => r.Bounds));
            Assert.True(Inside(shown, open), $"crate {crate.Object.Name} at {shown} is not in the room {open} between the bars");
        }

        // The grid holds the diggable cells; the walls are kept apart in the generator and are not
        // measured here.
        var board = OnScreen(camera, site.grid.Select(c => new Bounds(c.Transform.Position, new Vector3(0.46f, 0.1f, 0.46f))));
        Assert.True(Inside(board, open), $"the board at {board} is not in the room {open} between the bars");

        // Hidden buttons are skipped. The check for an empty list matters because Assert.All
        // passes when there is nothing to look at.
        var buttons = site.Object.GetComponentsInChildren<Selectable>().Where(b => b.Object.ActiveInHierarchy).ToList();
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.True(Inside(b.Object.Rect().ScreenRect, window), $"{b.Object.Path} at {b.Object.Rect().ScreenRect} is outside the {width}x{height} window"));
    }

    // The window's band between the top of the tool bar and the bottom of the top bar.
    private static Rect Between(Rect bottomBar, Rect topBar, int width) => new(0f, bottomBar.YMax, width, topBar.Y - bottomBar.YMax);

    private static Rect OnScreen(Camera camera, IEnumerable<Bounds> boxes)
    {
        // The limits start reversed, so the first projected corner replaces both.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var box in boxes)
        {
            for (var i = 0; i < 8; i++)
            {
                // The three bits of i choose minimum or maximum for X, Y and Z: i = 5 is binary
                // 101 and gives maximum X, minimum Y, maximum Z.
                var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
                var p = camera.WorldToScreen(corner);
                // Any of the eight corners can be outermost once projected, so all of them widen
                // the rectangle.
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// One pixel of slack absorbs rounding: in a window 540 wide a right edge at 541 passes and one
    /// at 542 fails.
    /// </summary>
    private static bool Inside(Rect r, Rect outer) => r.X >= outer.X - 1f && r.Y >= outer.Y - 1f && r.XMax <= outer.XMax + 1f && r.YMax <= outer.YMax + 1f;
}
