/*
 * Checks the scroll view's position scale and its motion, using the list from ScrollFixture. Input
 * is scripted and takes effect as frames run, so each press, move or release is followed by frames
 * before anything is read.
 */
using System.Numerics;
using Strata.Engine.UI;

namespace Strata.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    [Fact]
    public void The_normalised_position_is_one_at_the_top_and_zero_at_the_bottom()
    {
        var ui = new UiFixture();
        var (view, rows) = ScrollFixture.Build(ui, rowCount: 10);
        var scroll = view.GetComponent<ScrollView>()!;
        var viewport = ((UiRect)view.Transform).ScreenRect;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 0f;
        ui.Frame();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        // At the bottom, the last row's lower edge meets the view's lower edge.
        Assert.Equal(viewport.YMin, ((UiRect)rows[9].Obj.Transform).ScreenRect.YMin, 2);

        scroll.VerticalNormalizedPosition = 0.5f;
        ui.Frame();
        // 1000 units of rows in a 400-unit view: halfway is 300 units down.
        Assert.Equal(300f, ((UiRect)scroll.Content!).AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Content_pulled_past_its_end_springs_back_and_a_flick_coasts_on()
    {
        var ui = new UiFixture();
        var (view, _) = ScrollFixture.Build(ui, rowCount: 10);
        var scroll = view.GetComponent<ScrollView>()!;
        var content = scroll.Content!;
        var centre = UiFixture.Center(view);
        var input = ui.Platform.ScriptedInput;

        // Pull down at the top: the content follows less than the finger, then returns.
        input.Press(centre);
        // The press gets a frame of its own, so the moves that follow count as a drag from there.
        ui.Frame();
        for (var i = 1; i <= 10; i++)
        {
            input.Move(centre - new Vector2(0f, 20f * i));
            ui.Frame();
        }

        var pulled = content.AnchoredPosition.Y;
        // The finger went down 10 × 20 = 200 units; the content must have followed, but by less.
        Assert.InRange(pulled, -199f, -20f);
        input.Release();
        ui.Host.RunFrames(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);

        // A quick upward flick keeps the content moving after the finger lifts, slowing down.
        input.Press(centre);
        ui.Frame();
        for (var i = 1; i <= 4; i++)
        {
            input.Move(centre + new Vector2(0f, 40f * i));
            ui.Frame();
        }

        input.Release();
        ui.Frame();
        var atRelease = content.AnchoredPosition.Y;
        ui.Host.RunFrames(10);
        var later = content.AnchoredPosition.Y;
        Assert.True(later > atRelease + 20f, $"coasted from {atRelease} to {later}");
        ui.Host.RunFrames(300);
        // Exactly zero: the coasting has to end, not just become very slow.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // The furthest scroll is 1000 - 400 = 600, with a little room for rounding.
        Assert.InRange(content.AnchoredPosition.Y, 0f, 600.01f);
    }
}
