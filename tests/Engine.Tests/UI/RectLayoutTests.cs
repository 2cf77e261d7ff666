/*
 * Checks where rects end up, with expected numbers that can be worked out by hand. Each test
 * builds a small tree of scene objects whose transforms are UiRects, either loose or on the canvas
 * of a UiFixture. It then lets layout happen, by a plain read, a forced rebuild or a fixture
 * frame, and compares the result. The y axis points up, so a rect's Y is its lower edge and rows
 * further down a list have smaller values. Coordinates from UiFixture.InParent count from the
 * parent's pivot, which is why some tests move that pivot to a corner.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>
    /// The difference is absolute, so the tolerance has to suit the size of the numbers compared. A
    /// NaN result fails, because no comparison with NaN is true.
    /// </summary>
    private static void Near(float expected, float actual, float tolerance = 0.01f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares position and size separately, so a shifted rect cannot pass because its far edge
    /// happens to match.
    /// </summary>
    private static void Near(Rect expected, Rect actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
        Near(expected.Width, actual.Width);
        Near(expected.Height, actual.Height);
    }

    // Parent 400×300 with its pivot in the middle: its local rect runs from (-200, -150) to (200, 150).
    [Theory]
    [InlineData("centred", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 100f, 50f)]
    [InlineData("top-left corner", 0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 100f, 50f, -190f, 80f, 100f, 50f)]
    [InlineData("bottom-right corner", 1f, 0f, 1f, 0f, 1f, 0f, -5f, 5f, 60f, 40f, 135f, -145f, 60f, 40f)]
    [InlineData("stretched, inset", 0f, 0f, 1f, 1f, 0.5f, 0.5f, -10f, -10f, -40f, -60f, -190f, -130f, 360f, 240f)]
    [InlineData("top strip", 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, -20f, 80f, -190f, 70f, 380f, 80f)]
    public void Anchors_pivot_position_and_size_place_the_rect(string _, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        // Worked row "stretched, inset": the anchors span the whole parent, so the size is 400 -
        // 40 = 360 by 300 - 60 = 240. The centre pivot sits at (-10, -10), which puts the
        // lower-left corner at (-10 - 180, -10 - 120) = (-190, -130). In "top strip" the anchors
        // span only the width, so the height is the 80 of SizeDelta alone.
        var parent = new SceneObject("Parent", new UiRect { SizeDelta = new Vector2(400f, 300f) });
        var child = new UiRect
        {
            AnchorMin = new Vector2(minX, minY),
            AnchorMax = new Vector2(maxX, maxY),
            Pivot = new Vector2(pivotX, pivotY),
            AnchoredPosition = new Vector2(posX, posY),
            SizeDelta = new Vector2(sizeX, sizeY),
        };
        parent.Children.Add(new SceneObject("Child", child));

        Near(new Rect(x, y, w, h), UiFixture.InParent(child));
    }

    [Fact]
    public void Offsets_set_the_edges_against_the_anchors_and_follow_the_parent_when_it_resizes()
    {
        var parentRect = new UiRect { SizeDelta = new Vector2(400f, 300f) };
        var parent = new SceneObject("Parent", parentRect);
        // Each offset is measured from its own anchor corner: left -200 + 10 = -190, bottom -150 +
        // 20 = -130, right 200 - 30 = 170, top 150 - 40 = 110. That makes 360×240.
        var child = new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, OffsetMin = new Vector2(10f, 20f), OffsetMax = new Vector2(-30f, -40f) };
        parent.Children.Add(new SceneObject("Child", child));
        Near(new Rect(-190f, -130f, 360f, 240f), UiFixture.InParent(child));

        // Only the parent changes, and no rebuild is asked for. The child's edges must follow on
        // the next read: -400 + 10 = -390 to 400 - 30 = 370 across, and -50 + 20 = -30 to 50 - 40
        // = 10 upwards.
        parentRect.SizeDelta = new Vector2(800f, 100f);

        Near(new Rect(-390f, -30f, 760f, 40f), UiFixture.InParent(child));
        Assert.Equal(new Vector2(10f, 20f), child.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), child.OffsetMax);
    }

    [Fact]
    public void Moving_the_transform_directly_moves_the_anchored_position_and_world_corners_follow_rotation_and_scale()
    {
        var ui = new UiFixture();
        var rect = (UiRect)ui.Add(null, "Box", r => r.SizeDelta = new Vector2(200f, 100f)).Transform;

        // The default canvas has its centre at (540, 960), so this world position lies (100, 40)
        // away from the centred anchors.
        rect.Position = new Vector3(640f, 1000f, 0f);
        Assert.Equal(new Vector2(100f, 40f), rect.AnchoredPosition);

        rect.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        rect.LocalScale = new Vector3(2f, 2f, 1f);
        // Corner 0 is the lower left and corner 2 the upper right, named before rotation. The
        // upper-right corner (100, 50) doubles to (200, 100), turns to (-100, 200) and lands at
        // (540, 1200).
        var corners = rect.GetWorldCorners();
        // Turned a quarter to the left and doubled: the lower-left corner (-100, -50) goes to (100, -200) around the centre.
        Near(740f, corners[0].X);
        Near(800f, corners[0].Y);
        Near(540f, corners[2].X);
        Near(1200f, corners[2].Y);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked_and_the_anchored_position_otherwise()
    {
        var ui = new UiFixture();
        var left = ui.Add(null, "Left", r => { r.AnchoredPosition = new Vector2(-300f, 0f); r.SizeDelta = new Vector2(200f, 200f); });
        var right = ui.Add(null, "Right", r => { r.AnchoredPosition = new Vector2(300f, 0f); r.SizeDelta = new Vector2(400f, 400f); });
        var box = (UiRect)ui.Add(left, "Box", r => { r.AnchoredPosition = new Vector2(10f, 20f); r.SizeDelta = new Vector2(50f, 50f); }).Transform;
        // Taken before any move: the box centre is at (540 - 300 + 10, 960 + 20) = (250, 980), so
        // this corner is (225, 955).
        var before = box.GetWorldCorners()[0];

        box.SetParent(right.Transform, keepWorldPose: true);
        Near(before.X, box.GetWorldCorners()[0].X);
        Near(before.Y, box.GetWorldCorners()[0].Y);

        box.SetParent(left.Transform, keepWorldPose: false);
        // The first move kept the world pose and so had to change the anchored position, to 250 -
        // 840 = -590 across. Setting it again gives the last move a known value to carry over.
        box.AnchoredPosition = new Vector2(10f, 20f);
        box.SetParent(right.Transform, keepWorldPose: false);
        Assert.Equal(new Vector2(10f, 20f), box.AnchoredPosition);
        // Canvas centre, plus the new parent's offset, plus the box's own offset, minus half its
        // width: 825.
        Near(540f + 300f + 10f - 25f, box.GetWorldCorners()[0].X);
    }

    /// <summary>
    /// The expected factors equal the square root of (width / 1080) × (height / 1920). For
    /// 2160×1920 that is √(2 × 1) = 1.41421, and the canvas is then 2160 / 1.41421 = 1527.35 units
    /// wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(1080, 2340, 1.10397f, 978.29f, 2119.62f)]
    [InlineData(2160, 1920, 1.41421f, 1527.35f, 1357.65f)]
    public void The_scaler_measures_the_canvas_in_interface_units(int width, int height, float factor, float unitsWide, float unitsHigh)
    {
        var ui = new UiFixture(width, height);
        var panel = (UiRect)ui.Add(null, "Panel", r => { r.SizeDelta = new Vector2(540f, 200f); r.AnchoredPosition = new Vector2(0f, 100f); }).Transform;
        ui.Frame();

        Near(factor, ui.Canvas.ScaleFactor, 0.0001f);
        Near(unitsWide, ui.RootRect.Size.X, 0.05f);
        Near(unitsHigh, ui.RootRect.Size.Y, 0.05f);
        var screenRect = panel.ScreenRect;
        Near(540f * factor, screenRect.Width, 0.01f);
        // The panel is 200 high and its centre is 100 above the middle, so its lower edge stays on
        // the middle of the screen at every factor. PixelRect, by contrast, is in pixels and does
        // not scale.
        Near((height / 2f) + ((100f - 100f) * factor), screenRect.YMin, 0.01f);
        Near(new Rect(0f, 0f, width, height), ui.Canvas.PixelRect);
    }

    [Fact]
    public void A_minimised_window_leaves_the_canvas_as_it_was()
    {
        var ui = new UiFixture(540, 960);
        // This frame gives the canvas a measured state, factor 0.5 and 1080×1920 units, which the
        // frame at size zero must then leave alone.
        ui.Frame();
        ui.Screen.Width = 0;
        ui.Screen.Height = 0;
        ui.Frame();

        Assert.Equal(new Vector2(1080f, 1920f), ui.RootRect.Size);
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor);
    }

    [Fact]
    public void A_vertical_group_stacks_its_children_inside_its_padding_with_spacing()
    {
        var group = new SceneObject("Group", new UiRect { SizeDelta = new Vector2(300f, 400f) });
        // The padding runs left, right, top, bottom. Rows are 300 - 10 - 20 = 270 wide, and the
        // first one's top is at 200 - 30 = 170.
        group.AddComponent(new VerticalLayoutGroup { Padding = new Padding(10f, 20f, 30f, 40f), Spacing = 5f, ChildForceExpandWidth = true });
        // Adding to the group is a side effect of this lazy query. ToArray runs it here; without
        // it the group would still be empty at the rebuild.
        var children = new[] { 50f, 60f, 70f }.Select((h, i) =>
        {
            var c = new SceneObject($"C{i}", new UiRect());
            c.AddComponent(new LayoutElement { PreferredHeight = h });
            group.Children.Add(c);
            return (UiRect)c.Transform;
        }).ToArray();

        LayoutRebuilder.ForceRebuildLayoutImmediate((UiRect)group.Transform);

        // From the top at 170, a row of 50 ends at 120. After a gap of 5 the next runs from 115 to
        // 55, and the last from 50 to -20.
        Near(new Rect(-140f, 120f, 270f, 50f), UiFixture.InParent(children[0]));
        Near(new Rect(-140f, 55f, 270f, 60f), UiFixture.InParent(children[1]));
        Near(new Rect(-140f, -20f, 270f, 70f), UiFixture.InParent(children[2]));
        var layout = group.GetComponent<VerticalLayoutGroup>()!;
        // The bottom padding of 40 moves no row here and shows only in this sum: 260 for padding,
        // rows and the two gaps.
        Near(30f + 40f + 180f + 10f, layout.PreferredHeight);
    }

    [Fact]
    public void A_horizontal_group_shares_spare_width_by_flexible_size_and_an_inactive_child_takes_no_room()
    {
        var group = new SceneObject("Group", new UiRect { SizeDelta = new Vector2(500f, 100f), Pivot = Vector2.Zero });
        group.AddComponent(new HorizontalLayoutGroup { Spacing = 10f, ChildForceExpandHeight = true });
        UiRect Add(string name, float flexible, bool active = true)
        {
            var c = new SceneObject(name, new UiRect());
            c.AddComponent(new LayoutElement { PreferredWidth = 100f, FlexibleWidth = flexible });
            c.SetActive(active);
            group.Children.Add(c);
            return (UiRect)c.Transform;
        }

        var a = Add("A", 0f);
        // If this child counted, its flexible 5 would take most of the spare width and its place
        // would add another gap.
        Add("Hidden", 5f, active: false);
        var b = Add("B", 1f);
        var c = Add("C", 3f);

        // Three children of 100 and two gaps of 10 use 320 of 500. The spare 180 is shared 0 : 1 :
        // 3, giving widths of 100, 145 and 235.
        LayoutRebuilder.ForceRebuildLayoutImmediate((UiRect)group.Transform);

        Near(new Rect(0f, 0f, 100f, 100f), UiFixture.InParent(a));
        Near(new Rect(110f, 0f, 145f, 100f), UiFixture.InParent(b));
        Near(new Rect(265f, 0f, 235f, 100f), UiFixture.InParent(c));
    }

    [Fact]
    public void A_grid_fills_rows_of_fixed_cells_from_the_upper_left_and_reports_its_height()
    {
        // With the pivot at the upper left, cell i starts at x = 110 × (i mod 3) and its lower
        // edge is at -50 - 60 × (i / 3, rounded down). Cell 6 is therefore at (0, -170).
        var group = new SceneObject("Grid", new UiRect { SizeDelta = new Vector2(400f, 300f), Pivot = new Vector2(0f, 1f) });
        var grid = group.AddComponent(new GridLayoutGroup { CellSize = new Vector2(100f, 50f), Spacing = new Vector2(10f, 10f), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 3 });
        var cells = Enumerable.Range(0, 7).Select(i =>
        {
            var c = new SceneObject($"Cell{i}", new UiRect());
            group.Children.Add(c);
            return (UiRect)c.Transform;
        }).ToArray();

        LayoutRebuilder.ForceRebuildLayoutImmediate((UiRect)group.Transform);

        Near(new Rect(0f, -50f, 100f, 50f), UiFixture.InParent(cells[0]));
        Near(new Rect(220f, -50f, 100f, 50f), UiFixture.InParent(cells[2]));
        Near(new Rect(0f, -110f, 100f, 50f), UiFixture.InParent(cells[3]));
        Near(new Rect(0f, -170f, 100f, 50f), UiFixture.InParent(cells[6]));
        // Seven cells in three columns need three rows: 3 × 50 + 2 × 10 = 170, whatever the
        // group's own height of 300.
        Near(170f, grid.PreferredHeight);
    }

    // What a group places is the group's to move: a button must not take the place it was made at for its own.
    [Theory]
    [InlineData("under an enabled grid", true)]
    [InlineData("asking to be ignored", false)]
    [InlineData("under a disabled grid", false)]
    [InlineData("inactive", false)]
    [InlineData("under a plain rect", false)]
    public void A_rect_is_placed_by_layout_only_under_an_enabled_group_that_lays_it_out(string row, bool placed)
    {
        var group = new SceneObject("Group", new UiRect { SizeDelta = new Vector2(400f, 300f) });
        var grid = new GridLayoutGroup { CellSize = new Vector2(100f, 50f) };
        if (row != "under a plain rect")
        {
            group.AddComponent(grid);
        }

        var child = new SceneObject("Child", new UiRect());
        group.Children.Add(child);
        var rect = (UiRect)child.Transform;
        // The two rows without a case need no more setup: whether the grid was attached above
        // already decides them.
        switch (row)
        {
            case "asking to be ignored":
                child.AddComponent(new LayoutElement { IgnoreLayout = true });
                break;
            case "under a disabled grid":
                grid.Enabled = false;
                break;
            case "inactive":
                child.SetActive(false);
                break;
        }

        // Asked before the rebuild, so the answer has to come from the tree's present state and
        // not from a layout that has already run.
        Assert.Equal(placed, LayoutUtility.IsPlacedByLayout(rect));
        LayoutRebuilder.ForceRebuildLayoutImmediate((UiRect)group.Transform);
        // A new rect starts at zero, so a non-zero position shows that the group really moved it.
        // This ties the prediction to what the rebuild does.
        Assert.Equal(placed, rect.AnchoredPosition != Vector2.Zero);
    }

    [Fact]
    public void A_content_size_fitter_grows_a_list_to_its_rows_and_a_text_to_its_wrapped_lines()
    {
        var ui = new UiFixture();
        // The list starts with no height, so all the height it ends with comes from the fitter.
        var list = (UiRect)ui.Add(null, "List", r => r.SizeDelta = new Vector2(400f, 0f),
            new VerticalLayoutGroup { Spacing = 10f, ChildForceExpandWidth = true },
            new ContentSizeFitter { VerticalFit = FitMode.PreferredSize }).Transform;
        for (var i = 0; i < 4; i++)
        {
            ui.Add(list.Object, $"Row{i}", null, new LayoutElement { PreferredHeight = 50f });
        }

        // Fixed metrics: 20 units a character at size 40, lines 48 apart; 30 characters wrap into two lines at 400.
        ui.Add(list.Object, "Caption", null, new Text { Value = "dig fossils out of old strata", FontSize = 40f });

        // One frame has to settle everything in order: the caption's wrapping depends on its
        // width, and the list's height depends on the wrapped caption.
        ui.Frame();

        // Five children, the caption included, leave four gaps: 200 + 40 + 96 = 336.
        Near((4 * 50f) + (4 * 10f) + 96f, list.Size.Y);
        Near(96f, ((UiRect)list.Object.Find("Caption")!.Transform).Size.Y);
    }
}
