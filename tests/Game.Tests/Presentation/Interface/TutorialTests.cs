/*
 * Checks the tutorial layer that blocks touches outside one button, and the arrows that decide
 * which button that is. Destroying an arrow activates the object in its showOnDestroy, so three
 * linked arrows move the opening from button to button until none is left. Most tests build that
 * chain, tap buttons by path, and judge the result by the recorded clicks and by the blocker's
 * layers. The last two cover arrows on map objects and the removal of tutorial objects for a
 * player with a save.
 */
using System.Numerics;
using System.Text;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Profile;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Tutorial;
using Strata.Game.Tests.Core.Launch;
using Strata.Game.Tests.TestSupport;
using Strata.Game.Ui;

namespace Strata.Game.Tests.Presentation.Interface;

public sealed class TutorialTests : GameStateTest
{
    private const string Blocker = HubBuilder.RootName + "/Tutorial/Blocker";

    /// <summary>
    /// Records the clicks that reach a button, in order. A tap swallowed by the blocker leaves no
    /// entry.
    /// </summary>
    private readonly List<string> _clicks = [];
    private readonly HubWorld _world;
    private MButton _first = null!;
    private MButton _second = null!;
    private MButton _third = null!;

    // A 540 × 960 window: the interface is drawn at half its units, so pixels and units differ.
    public TutorialTests() => _world = new HubWorld(
        w =>
        {
            _first = w.AddButton("First", new Vector2(0.25f, 0.3f), () => _clicks.Add("first"));
            _second = w.AddButton("Second", new Vector2(0.75f, 0.5f), () => _clicks.Add("second"));
            _third = w.AddButton("Third", new Vector2(0.5f, 0.8f), () => _clicks.Add("third"));
        },
        width: 540,
        height: 960);

    private TutorialTouchBlocker TouchBlocker => Tutorial.ME!.touchBlocker!;

    private UiRect Layer(string name) => _world.Find(Blocker + "/" + name).Rect();

    /// <summary>
    /// Only the first arrow starts enabled; the others wait for their predecessor to be destroyed.
    /// The extra frame lets the blocker take up its first target before a test looks at it.
    /// </summary>
    private (TutorialButton First, TutorialButton Second, TutorialButton Third) Chain()
    {
        var first = _world.Hub.CreateTutorialArrow(_first, enable: true)!;
        var second = _world.Hub.CreateTutorialArrow(_second, enable: false)!;
        var third = _world.Hub.CreateTutorialArrow(_third, enable: false)!;
        first.showOnDestroy = second.Object;
        second.showOnDestroy = third.Object;
        _world.Frames(1);
        return (first, second, third);
    }

    /// <summary>
    /// Four layers surround the opening, and their inner edges are anchors given as fractions of
    /// the window. With a centre at (135, 288), the opening starts at x = 60 and y = 253, so Left
    /// ends at 60 / 540 = 0.111, Right starts at 210 / 540 = 0.389, Bottom ends at 253 / 960 =
    /// 0.264 and Top starts at 323 / 960 = 0.336.
    /// </summary>
    private void AssertOpenAround(MButton button)
    {
        // In units the button is 300 × 140 around its anchor; the window shows it at half that size.
        var centre = HubWorld.Centre(button.Object);
        var (x, y, w, h) = (centre.X - 75f, centre.Y - 35f, 150f, 70f);
        Assert.Same(button.Transform, TouchBlocker.blockTarget);
        Assert.Equal((y + h) / 960f, Layer("Top").AnchorMin.Y, 4);
        Assert.Equal(y / 960f, Layer("Bottom").AnchorMax.Y, 4);
        Assert.Equal(x / 540f, Layer("Left").AnchorMax.X, 4);
        Assert.Equal((x + w) / 540f, Layer("Right").AnchorMin.X, 4);
        var ring = Layer("Ring");
        Assert.Equal(new Vector2((x + (w / 2f)) / 540f, (y + (h / 2f)) / 960f), ring.AnchorMin);
        // Equal anchors and no offset pin the ring to a single point, the centre of the button.
        Assert.Equal(ring.AnchorMin, ring.AnchorMax);
        Assert.Equal(Vector2.Zero, ring.AnchoredPosition);
        Assert.All(new[] { "Top", "Bottom", "Left", "Right" }, n => Assert.True(Layer(n).Object.ActiveSelf));
    }

    [Fact]
    public void TheBlockers_LeaveExactlyTheButtonsRectangleOpen()
    {
        Chain();

        AssertOpenAround(_first);
        Assert.True(TouchBlocker.blocking);
        // The outer edges stay on the window's border, so no strip outside the layers lets a touch
        // through.
        Assert.Equal(1f, Layer("Top").AnchorMax.Y);
        Assert.Equal(0f, Layer("Left").AnchorMin.X);
    }

    /// <summary>
    /// Each tap destroys the current arrow and thereby activates the next one. The third has no
    /// successor, so the blocker lets go of the screen.
    /// </summary>
    [Fact]
    public void AChainOfThreeArrows_MovesTheOpeningFromButtonToButton_ThenReleasesTheScreen()
    {
        var (first, second, third) = Chain();

        _world.Tap(HubWorld.ScreenPath + "/First");
        _world.Seconds(0.2);
        Assert.Equal(["first"], _clicks);
        Assert.False(first.IsAlive());
        Assert.True(second.Object.ActiveSelf);
        AssertOpenAround(_second);

        _world.Tap(HubWorld.ScreenPath + "/Second");
        _world.Seconds(0.2);
        Assert.True(third.Object.ActiveSelf);
        AssertOpenAround(_third);

        _world.Tap(HubWorld.ScreenPath + "/Third");
        _world.Seconds(0.2);
        Assert.Equal(["first", "second", "third"], _clicks);
        Assert.False(TouchBlocker.blocking);
        Assert.False(Layer("Top").Object.ActiveSelf);
        // Inactive arrows are included, since one that was merely hidden would otherwise pass for
        // destroyed.
        Assert.Empty(_world.Screen.GetComponentsInChildren<TutorialArrow>(includeInactive: true));
    }

    /// <summary>
    /// The second button lies under a blocking layer, so its tap yields no click but makes the ring
    /// grow. The pulse is visible after 0.2 s and over by about 0.7 s.
    /// </summary>
    [Fact]
    public void ATapOutsideTheOpening_IsSwallowedAndPulsesTheRing_ATapInsideReachesTheButton()
    {
        Chain();

        _world.Tap(HubWorld.ScreenPath + "/Second");
        _world.Seconds(0.2);
        Assert.Empty(_clicks);
        var ring = Layer("Ring");
        Assert.True(ring.Object.ActiveSelf);
        Assert.True(ring.LocalScale.X > 1f);
        _world.Seconds(0.5);
        Assert.False(ring.Object.ActiveSelf);

        _world.Tap(HubWorld.ScreenPath + "/First");
        _world.Seconds(0.2);
        Assert.Equal(["first"], _clicks);
    }

    /// <summary>
    /// Hiding the target suspends the layers but not the blocking state, so the blocker can resume
    /// by itself when the button returns.
    /// </summary>
    [Fact]
    public void WhileTheTargetIsHidden_TheBlockersStandAside_AndReturnWithIt()
    {
        Chain();

        _first.Hide();
        _world.Seconds(0.4);
        Assert.False(Layer("Top").Object.ActiveSelf);
        Assert.True(TouchBlocker.blocking);
        _world.Tap(HubWorld.ScreenPath + "/Second");
        _world.Seconds(0.2);
        Assert.Equal(["second"], _clicks);

        _first.ShowImmediate();
        _world.Frames(1);
        AssertOpenAround(_first);
        _world.Tap(HubWorld.ScreenPath + "/Second");
        _world.Seconds(0.2);
        // Still a single entry: the tap after the button's return was swallowed again.
        Assert.Equal(["second"], _clicks);
    }

    /// <summary>
    /// Unlike hiding, destroying the target ends the blocking itself, because nothing is left that
    /// could come back. The screen must not stay locked.
    /// </summary>
    [Fact]
    public void DestroyingTheTarget_SwitchesTheBlockersOff()
    {
        Chain();

        SceneObject.Destroy(_first.Object);
        _world.Frames(1);

        Assert.False(TouchBlocker.blocking);
        Assert.False(Layer("Top").Object.ActiveSelf);
        _world.Tap(HubWorld.ScreenPath + "/Second");
        _world.Seconds(0.2);
        Assert.Equal(["second"], _clicks);
    }

    /// <summary>
    /// The arrow counts selections and goes on the one that reaches destroyAfterTapCounts, here 3.
    /// Two selections therefore change nothing.
    /// </summary>
    [Fact]
    public void AMapObjectArrow_GoesOnTheThirdSelection_AndShowsTheNextOne()
    {
        var selectable = new SelectableProbe();
        var next = new SceneObject("Next");
        // Starts inactive, so that its later active state can only come from the arrow's
        // destruction.
        next.SetActive(false);
        var arrow = new TutorialMapObject { mapObject = selectable, destroyAfterTapCounts = 3, showOnDestroy = next };
        _world.Host.Scenes.Persistent.Add(new SceneObject("Pedestal") { Components = { selectable } });
        _world.Host.Scenes.Persistent.Add(next);
        _world.Host.Scenes.Persistent.Add(new SceneObject("PedestalArrow") { Components = { arrow } });
        _world.Frames(1);

        selectable.onSelected.Invoke();
        selectable.onSelected.Invoke();
        _world.Frames(1);
        Assert.True(arrow.IsAlive());
        Assert.False(next.ActiveSelf);

        selectable.onSelected.Invoke();
        _world.Frames(1);
        Assert.False(arrow.IsAlive());
        Assert.True(next.ActiveSelf);
        // The arrow has to remove its listener when it goes; otherwise the map object would keep
        // calling a destroyed component.
        Assert.Equal(0, selectable.onSelected.Count);
        Assert.False(TouchBlocker.blocking);
    }

    [Fact]
    public void AReturningPlayer_LosesTheScenesTutorialObjects_ANewPlayerKeepsThem()
    {
        // Each pass creates and disposes its own world, so the save written for the returning
        // player is absent in the second pass.
        foreach (var returning in new[] { true, false })
        {
            using var world = new LaunchWorld();
            if (returning)
            {
                // The save has to be in place before Boot, which is when the game reads it. It is
                // stored in the encoded form, not as plain JSON.
                world.Data.WriteAtomic(QuillonIO.binaryFileName, Encoding.UTF8.GetBytes(QuillonIO.XOREncryptDecrypt("""{"saveTimeTicks": 6.3e17, "version": "1.0.0", "profileVersion": 3}""")));
            }

            var placed = new SceneObject("FirstPedestalArrow");
            world.Boot(w =>
            {
                w.Host.Scenes.Persistent.Add(placed);
                w.Host.Scenes.Persistent.Add(TutorialBuilder.Layer(SortOrders.Tutorial, placed).Layer);
            });
            world.Step();

            Assert.Equal(!returning, placed.IsAlive());
        }
    }

    /// <summary>
    /// The smallest selectable map object: the test raises its event by hand and reads the number
    /// of listeners left on it.
    /// </summary>
    private sealed class SelectableProbe : Component, ISelectableMapObject
    {
        public UiEvent onSelected { get; } = new();
    }
}
