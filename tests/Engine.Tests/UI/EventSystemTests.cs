/*
 * Drives scripted pointer input through the interface and counts the clicks that buttons report.
 * The tests build a small tree with UiFixture, press, move and release at screen points, and run a
 * frame so that the event system sees each state. They cover which element takes a pointer when
 * several overlap, what stops a click, and when a drag replaces it. Positions depend on the
 * fixture's default screen, where one canvas unit is one pixel.
 */
using System.Numerics;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

public sealed class EventSystemTests
{
    // Screen 1080×1920 with the reference resolution: units are pixels, the canvas centre is (540, 960).
    private static readonly Vector2 ButtonA = new(540f, 960f);
    /// <summary>
    /// Button B is placed 500 units above the centre, and y grows upwards, so its centre is 960 +
    /// 500 = 1460.
    /// </summary>
    private static readonly Vector2 ButtonB = new(540f, 1460f);

    /// <summary>
    /// The wiggle cases place the drag threshold between 4 and 6 pixels: 4 still clicks, 6 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("down and up on the button", "A", 0f, "A", 1, 0)]
    [InlineData("moved 4 px, below the threshold", "A", 4f, "A", 1, 0)]
    [InlineData("moved 6 px, past the threshold", "A", 6f, "A", 0, 0)]
    [InlineData("down on A, up on B", "A", 0f, "B", 0, 0)]
    [InlineData("down on empty canvas, up on B", "none", 0f, "B", 0, 0)]
    public void A_click_needs_down_and_up_over_the_same_element_within_the_threshold(string _, string down, float wiggle, string up, int clicksA, int clicksB)
    {
        var ui = new UiFixture();
        var a = ui.AddButton(null, "A", Vector2.Zero, new Vector2(300f, 200f));
        var b = ui.AddButton(null, "B", new Vector2(0f, 500f), new Vector2(300f, 200f));
        var input = ui.Platform.ScriptedInput;
        // The fallback (100, 100) misses both buttons, which span x from 390 to 690.
        var start = down switch { "A" => ButtonA, "B" => ButtonB, _ => new Vector2(100f, 100f) };

        input.Press(start);
        ui.Frame();
        // The small move gets a frame of its own, so the travel is seen while the pointer is still
        // down.
        if (wiggle > 0f)
        {
            input.Move(start + new Vector2(wiggle, 0f));
            ui.Frame();
        }

        // The wiggle is kept in the final position. At 6 pixels the pointer is at x = 546, still
        // well inside A, so the lost click comes from the distance travelled and not from leaving
        // the button.
        input.Move(up == "A" ? ButtonA + new Vector2(wiggle, 0f) : ButtonB);
        ui.Frame();
        input.Release();
        ui.Frame();

        Assert.Equal(clicksA, a.Clicks());
        Assert.Equal(clicksB, b.Clicks());
    }

    [Theory]
    [InlineData("an image above the button takes the tap", true, true, false, 0)]
    [InlineData("an image that is no raycast target lets it through", true, false, false, 1)]
    [InlineData("a group that does not block raycasts lets it through", true, true, true, 1)]
    [InlineData("an image below the button does not", false, true, false, 1)]
    public void A_raycast_target_above_a_button_swallows_the_tap(string _, bool coverAbove, bool raycastTarget, bool groupPassesThrough, int expectedClicks)
    {
        var ui = new UiFixture();
        // Stretched over the whole root, the cover includes the tapped point, and only its
        // settings and its place among the children decide who gets the tap.
        var cover = UiFixture.Node("Cover", r => r.Stretch(), new Image { RaycastTarget = raycastTarget });
        if (groupPassesThrough)
        {
            cover.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        }

        // Later children are hit first, so adding the cover before the button puts it below, and
        // adding it afterwards puts it above.
        if (!coverAbove)
        {
            ui.Root.Children.Add(cover);
        }

        var button = ui.AddButton(null, "Button", Vector2.Zero, new Vector2(300f, 200f));
        if (coverAbove)
        {
            ui.Root.Children.Add(cover);
        }

        ui.Tap(ButtonA);

        Assert.Equal(expectedClicks, button.Clicks());
    }

    [Fact]
    public void A_label_inside_a_button_passes_the_click_to_the_button()
    {
        var ui = new UiFixture();
        var button = ui.AddButton(null, "Button", Vector2.Zero, new Vector2(300f, 200f));
        // The label is a raycast target itself and fills the button, so it is what the pointer
        // hits, and the click has to travel up to its parent.
        ui.Add(button.Obj, "Label", r => r.Stretch(), new Text { Value = "Dig", RaycastTarget = true });

        ui.Tap(ButtonA);

        Assert.Equal(1, button.Clicks());
    }

    [Fact]
    public void A_non_interactable_button_or_group_does_not_click()
    {
        var ui = new UiFixture();
        var off = ui.AddButton(null, "Off", Vector2.Zero, new Vector2(300f, 200f));
        off.Obj.GetComponent<Button>()!.Interactable = false;
        var grouped = ui.AddButton(null, "Grouped", new Vector2(0f, 500f), new Vector2(300f, 200f));
        // Here the button stays interactable and the group on the same object blocks it, unlike
        // the first button, which is switched off directly.
        grouped.Obj.AddComponent(new CanvasGroup { Interactable = false });

        ui.Tap(ButtonA);
        ui.Tap(ButtonB);

        Assert.Equal(0, off.Clicks());
        Assert.Equal(0, grouped.Clicks());
        Assert.Equal(ColorBlock.Default.Disabled, off.Obj.GetComponent<Image>()!.StateTint);
    }

    [Fact]
    public void Later_canvases_and_higher_sort_orders_are_hit_first()
    {
        var ui = new UiFixture();
        var below = ui.AddButton(null, "Below", Vector2.Zero, new Vector2(300f, 200f));
        var popupRoot = UiFixture.Node("Popup");
        var popupCanvas = popupRoot.AddComponent(new Canvas { SortOrder = 5 });
        popupRoot.AddComponent(new CanvasScaler());
        ui.Host.Scenes.Persistent.Add(popupRoot);
        // The popup button has the same size as the one below and no offset, so one tap point
        // tests both.
        var popupButton = UiFixture.Node("Ok", r => r.SizeDelta = new Vector2(300f, 200f), new Image());
        var popupClicks = 0;
        popupButton.AddComponent(new Button()).OnClick.AddListener(() => popupClicks++);
        popupRoot.Children.Add(popupButton);

        ui.Tap(ButtonA);
        Assert.Equal((1, 0), (popupClicks, below.Clicks()));

        // Lowering the order on a live canvas has to count for the very next tap: the popup stays
        // at 1 click and the button below gets its first.
        popupCanvas.SortOrder = -1;
        ui.Tap(ButtonA);
        Assert.Equal((1, 1), (popupClicks, below.Clicks()));
    }

    [Fact]
    public void Scroll_view_content_outside_its_viewport_cannot_be_clicked_and_a_drag_scrolls_instead_of_clicking()
    {
        var ui = new UiFixture();
        var (view, rows) = ScrollFixture.Build(ui, rowCount: 30);
        var row1 = rows[0];
        var row20 = rows[19];
        var hiddenCentre = UiFixture.Center(row20.Obj);
        // Checks the precondition: if row 20 were visible, a tap without a click would say nothing
        // about clipping.
        Assert.True(hiddenCentre.Y < ((UiRect)view.Transform).ScreenRect.YMin, "row 20 starts below the viewport");

        ui.Tap(hiddenCentre);
        Assert.Equal(0, row20.Clicks());

        // A visible row in the same list does click, which shows that the tap above failed because
        // of the viewport.
        ui.Tap(UiFixture.Center(row1.Obj));
        Assert.Equal(1, row1.Clicks());

        var scroll = view.GetComponent<ScrollView>()!;
        var start = UiFixture.Center(row1.Obj);
        // The drag starts on row 1, where a click could have counted. Its count stays at the 1
        // from the earlier tap, and the scroll position leaves 1, the top of the content.
        UiTap.Drag(ui.Host, ui.Platform.ScriptedInput, start, start + new Vector2(0f, 300f), frames: 10);
        Assert.Equal(1, row1.Clicks());
        Assert.True(scroll.VerticalNormalizedPosition < 1f, "the drag moved the content up");
    }

    [Fact]
    public void Pointer_over_interface_reports_raycast_targets_only()
    {
        var ui = new UiFixture();
        ui.AddButton(null, "Button", Vector2.Zero, new Vector2(300f, 200f));
        ui.Add(null, "Label", r => r.SizeDelta = new Vector2(300f, 100f), new Text { Value = "not a target" });

        Assert.True(ui.Host.UiEvents.IsPointerOverUIObject(ButtonA));
        // The button covers x from 390 to 690 and y from 860 to 1060, so (50, 50) is clear of it.
        Assert.False(ui.Host.UiEvents.IsPointerOverUIObject(new Vector2(50f, 50f)));
    }
}
