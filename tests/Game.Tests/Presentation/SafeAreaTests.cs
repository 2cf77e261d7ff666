/*
 * Checks how interface rects follow the screen's safe area, and when a movable button counts a
 * press as a click. Each test builds a PresentationHost, adds nodes to its canvas, calls Start,
 * and then drives the fake screen or the scripted input and steps frames. Screen changes and
 * finger operations are looked at only after a Frame call, so each change is followed by one.
 * PinToSafeArea keeps its instances and its change event in static members, which the pinning test
 * reads directly.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Presentation.Input;
using Strata.Game.Ui.SafeArea;

namespace Strata.Game.Tests.Presentation;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because
/// PinToSafeArea.helpers is static.
/// </summary>
[Collection("Presentation")]
public sealed class SafeAreaTests
{
    // Insets are screen pixels; the components use them in interface units (pixels over the canvas scale).
    [Theory]
    [InlineData("a 120 px notch at reference size", 1080, 1920, 120, 0, -170f, -120f, -120f, 0f)]
    [InlineData("a 120 px notch in a half-size window", 540, 960, 120, 0, -290f, -240f, -240f, 0f)]
    [InlineData("a notch and a 60 px home bar", 1080, 1920, 120, 60, -170f, -120f, -120f, 60f)]
    [InlineData("no insets", 1080, 1920, 0, 0, -50f, 0f, 0f, 0f)]
    public void The_safe_area_components_move_their_rects_by_the_insets(string _, int width, int height, int top, int bottom,
        float notchY, float notchRectMaxY, float topMenuMinY, float mainMenuMaxY)
    {
        // The rect starts above the bottom inset and loses both insets in height: 1920 with insets
        // of 120 and 60 gives y 60 and height 1740.
        var app = new PresentationHost(width, height, new Rect(0f, bottom, width, height - top - bottom));
        var notch = PresentationHost.Node("Notch", r => r.AnchoredPosition = new Vector2(30f, 0f), new NotchOffset { defaultY = -50f });
        var notchRect = PresentationHost.Node("NotchRect", r => r.Stretch(), new NotchRect());
        var topMenu = PresentationHost.Node("TopMenu", r => r.Stretch(), new TopMenuSafeArea());
        var mainMenu = PresentationHost.Node("MainMenu", r => r.Stretch(), new MainMenuSafeArea());
        foreach (var o in new[] { notch, notchRect, topMenu, mainMenu })
        {
            app.Canvas.Children.Add(o);
        }

        app.Start();

        // The top inset is taken from defaultY in interface units. At 1080 wide that is -50 - 120
        // = -170; at 540 wide the scale is one half, so 120 px become 240 units and the result is
        // -290.
        Assert.Equal(new Vector2(30f, notchY), ((UiRect)notch.Transform).AnchoredPosition);
        Assert.Equal(new Vector2(0f, notchRectMaxY), ((UiRect)notchRect.Transform).OffsetMax);
        Assert.Equal(topMenuMinY, ((UiRect)topMenu.Transform).OffsetMin.Y, 3);
        Assert.Equal(mainMenuMaxY, ((UiRect)mainMenu.Transform).OffsetMax.Y, 3);
    }

    [Fact]
    public void Pinned_rects_fit_the_safe_area_and_only_the_first_instance_polls_for_changes()
    {
        var app = new PresentationHost(1080, 1920, new Rect(0f, 0f, 1080f, 1800f));
        SceneObject Pinned(string name)
        {
            var o = PresentationHost.Node(name, r => r.Stretch());
            o.AddComponent(new PinToSafeArea { safeAreaTransform = (UiRect)o.Transform });
            app.Canvas.Children.Add(o);
            return o;
        }

        var first = Pinned("First");
        var second = Pinned("Second");
        var resized = 0;
        app.Start();
        PinToSafeArea.OnResolutionOrOrientationChanged.AddListener(() => resized++);

        Assert.Equal([first.GetComponent<PinToSafeArea>()!, second.GetComponent<PinToSafeArea>()!], PinToSafeArea.helpers);
        // Anchors are fractions of the screen, so a safe height of 1800 on a 1920 screen puts the
        // top anchor at 0.9375.
        Assert.Equal(new Vector2(1f, 1800f / 1920f), ((UiRect)second.Transform).AnchorMax);

        // The maximum anchors come from position plus size: 40 + 1000 = 1040 across and 100 + 1700
        // = 1800 up.
        app.Screen.SafeArea = new Rect(40f, 100f, 1000f, 1700f);
        app.Frame();
        foreach (var o in new[] { first, second })
        {
            var rect = (UiRect)o.Transform;
            Assert.Equal(new Vector2(40f / 1080f, 100f / 1920f), rect.AnchorMin);
            Assert.Equal(new Vector2(1040f / 1080f, 1800f / 1920f), rect.AnchorMax);
        }

        // A new safe area on an unchanged screen size moves the rects without raising the
        // resolution event. The width change below raises it once, although two instances exist.
        Assert.Equal(0, resized);
        app.Screen.Width = 1200;
        app.Screen.SafeArea = new Rect(0f, 0f, 1200f, 1920f);
        app.Frame();
        Assert.Equal(1, resized);

        // Minimised: the canvas keeps its size and nothing becomes NaN.
        app.Screen.Width = 0;
        app.Screen.Height = 0;
        app.Screen.SafeArea = new Rect(0f, 0f, 0f, 0f);
        app.Frame();
        Assert.False(float.IsNaN(((UiRect)second.Transform).AnchorMax.X));

        // Destroying an instance has to take it out of the static list at once, leaving the second
        // as the only entry.
        SceneObject.DestroyNow(first);
        Assert.Equal([second.GetComponent<PinToSafeArea>()!], PinToSafeArea.helpers);
    }

    [Theory]
    [InlineData(4f, 1)]
    [InlineData(6f, 0)]
    public void A_movable_button_clicks_when_released_closer_than_the_drag_threshold(float distance, int clicks)
    {
        var app = new PresentationHost();
        var button = PresentationHost.Node("Movable", r => r.SizeDelta = new Vector2(300f, 300f), new Image());
        var movable = button.AddComponent(new MovableButton());
        var count = 0;
        movable.onClick.AddListener(() => count++);
        app.Canvas.Children.Add(button);
        app.Start();
        var input = app.Platform.ScriptedInput;
        var centre = new Vector2(540f, 960f);

        input.Press(centre);
        app.Frame();
        // The threshold lies between the two cases: a move of 4 still clicks on release, a move of
        // 6 does not.
        input.Move(centre + new Vector2(distance, 0f));
        app.Frame();
        input.Release();
        app.Frame();

        Assert.Equal(clicks, count);
    }
}
