/*
 * Drives popups in a headless-style test world and checks what each one does on which frame. Most
 * tests show a ProbePopup, step the world by frames or seconds, and then read its counters, its
 * scene objects, the camera and the screen capture. The open count is static on MPopup, so all
 * popups in a test share it, and so do the camera and the capture: the first popup to open takes
 * them, and the last to close gives them back. Timings follow 60 frames a second: the camera goes
 * off after 18 frames, the background accepts taps after 30, and disposal comes 24 frames after
 * the close.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Presentation.Popups;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Interface;

public sealed class PopupTests : GameStateTest
{
    /// <summary>
    /// The popup's path in the scene. The lookups below start from it, so the name given to
    /// AddPopup has to end in the same "Probe".
    /// </summary>
    private const string Probe = HubWorld.PopupsPath + "/Probe";
    private static readonly Vector2 Corner = new(60f, 60f);

    private readonly ProbePopup _probe = new();
    private readonly HubWorld _world;

    /// <summary>
    /// The field initialiser has already created _probe when this lambda runs, so the world and the
    /// Open button both hold the same instance that the tests inspect.
    /// </summary>
    public PopupTests() => _world = new HubWorld(w =>
    {
        w.AddPopup("Probe", _probe);
        w.AddButton("Open", new Vector2(0.5f, 0.1f), _probe.ShowPopup);
    });

    private SceneObject Panel => _world.Find(Probe + "/Panel");

    private SceneObject BackButton => _world.Find(Probe + "/BackButton");

    private Button BgButton => _world.Find(Probe + "/Background").GetComponent<Button>()!;

    private float BackgroundAlpha => _world.Find(Probe + "/Background").GetComponent<CanvasGroup>()!.Alpha;

    private string BackLabel => _world.Find(Probe + "/BackButton/Content/Label").GetComponent<Text>()!.Value;

    /// <summary>
    /// Pins the whole timeline by counting frames on both sides of each change, so a shift of a
    /// single frame makes the test fail.
    /// </summary>
    [Fact]
    public void OnePopup_FollowsItsTimeline_FromTheTapThatOpensItToItsDispose()
    {
        _world.Tap(HubWorld.ScreenPath + "/Open");
        _world.RunUntil(() => _probe.isOpen, "the probe popup is open");

        // The frame of the show call, after its end-of-frame step.
        Assert.Equal(1, MPopup.popupsCount);
        Assert.Equal(1, _world.Taker.Takes);
        Assert.Same(_world.Taker.Texture, _probe.bgImage!.Texture);
        // The captured screen is drawn under a grey tint of 0.8, which dims it. Popups opened
        // above another one use a plain colour instead.
        Assert.Equal(new Engine.Math.Color(0.8f, 0.8f, 0.8f, 1f), _probe.bgImage.Color);
        Assert.True(Panel.ActiveSelf);
        Assert.True(BackButton.ActiveSelf);
        Assert.Equal(1, _probe.Inits);
        Assert.Equal(0f, BackgroundAlpha);
        Assert.False(BgButton.Interactable);
        Assert.True(_world.Camera!.Enabled);

        // 17 frames leave the camera on and the 18th turns it off: 18 / 60 = 0.3 s. By then the
        // background is fully opaque and covers the scene.
        _world.Frames(17);
        Assert.True(_world.Camera.Enabled);
        _world.Frames(1);
        Assert.False(_world.Camera.Enabled);
        Assert.Equal(1f, BackgroundAlpha);

        // 18 + 11 = 29 frames are still too early, and the 30th, at 0.5 s, makes the background
        // clickable.
        _world.Frames(11);
        Assert.False(BgButton.Interactable);
        _world.Frames(1);
        Assert.True(BgButton.Interactable);

        // The callback is registered only after the popup has opened, and its count is read again
        // at the end to show that disposal does not call it a second time.
        var closed = 0;
        _probe.OnClose(() => closed++);
        _world.Tap(Probe + "/BackButton");
        _world.RunUntil(() => !_probe.isOpen, "the probe popup is closed");

        // The close call.
        Assert.Equal(0, MPopup.popupsCount);
        Assert.Equal(1, closed);
        Assert.Equal(1, _probe.Closes);
        Assert.False(Panel.ActiveSelf);
        Assert.False(BgButton.Interactable);
        Assert.True(_world.Camera.Enabled);
        // Closing hides the panel at once, but the popup's object must stay active while its
        // background fades out.
        Assert.True(_probe.Object.ActiveSelf);

        // The fade lasts 24 frames, or 0.4 s. Until the last of them the capture must stay held,
        // because the background still shows it.
        _world.Frames(23);
        Assert.Equal(0, _probe.Disposes);
        Assert.Equal(0, _world.Taker.Releases);
        _world.Frames(1);
        Assert.Equal(1, _probe.Disposes);
        Assert.Equal(1, _world.Taker.Releases);
        Assert.False(_probe.Object.ActiveSelf);
        Assert.False(BackButton.ActiveSelf);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Uses a world of its own with three popups. The gaps between the calls put the second popup
    /// after the first has settled, and the third while the second is still opening.
    /// </summary>
    [Fact]
    public void AStackOfThree_TakesOneCapture_DimsTheUpperOnesWithBlack_AndKeepsTheCameraOffUntilTheLastCloses()
    {
        var second = new ProbePopup();
        var third = new ProbePopup();
        var world = new HubWorld(w =>
        {
            w.AddPopup("First", new ProbePopup());
            w.AddPopup("Second", second);
            w.AddPopup("Third", third);
        });
        var first = world.Find(HubWorld.PopupsPath + "/First").GetComponent<ProbePopup>()!;

        first.ShowPopup();
        world.Seconds(0.5);
        second.ShowPopup();
        world.Frames(2);
        third.ShowPopup();
        world.Seconds(0.6);

        Assert.Equal(3, MPopup.popupsCount);
        Assert.Equal(1, world.Taker.Takes);
        Assert.Same(world.Taker.Texture, first.bgImage!.Texture);
        // Only the lowest popup carries the capture. Giving it to the upper ones as well would
        // draw the old screen over the popups beneath them.
        foreach (var upper in new[] { second, third })
        {
            Assert.Null(upper.bgImage!.Texture);
            Assert.Equal(MPopup.nestedBackground, upper.bgImage.Color);
        }

        Assert.Equal(third.Object, world.Find(HubWorld.PopupsPath).Children[^1]);
        Assert.False(world.Camera!.Enabled);

        // With two of three closed the count is still 1, so neither the camera nor the capture may
        // change, even a full second later.
        third.ClosePopup();
        second.ClosePopup();
        world.Seconds(1);
        Assert.False(world.Camera.Enabled);
        Assert.Equal(0, world.Taker.Releases);

        // The last close turns the camera on within the call itself, while the capture is released
        // only after the fade.
        first.ClosePopup();
        Assert.True(world.Camera.Enabled);
        world.Seconds(1);
        Assert.Equal(1, world.Taker.Releases);
        Assert.Equal(0, MPopup.popupsCount);
    }

    [Fact]
    public void APopupOpenedAndClosedWithinThreeTenths_LeavesTheCameraOn()
    {
        _world.Tap(HubWorld.ScreenPath + "/Open");
        _world.RunUntil(() => _probe.isOpen, "the probe popup is open");
        // 10 frames are about 0.17 s, before the camera would go off at frame 18. The close has to
        // cancel that pending step, and the second of waiting below would reveal it if it still
        // ran.
        _world.Frames(10);
        _probe.ClosePopup();

        _world.Seconds(1);
        Assert.True(_world.Camera!.Enabled);
    }

    /// <summary>
    /// The first tap comes at about 0.2 s, before the background becomes clickable at 0.5 s. The
    /// second comes after 0.6 s and closes the popup.
    /// </summary>
    [Fact]
    public void TheBackground_ClosesThePopup_OnlyOnceTheOpeningPunchHasEnded()
    {
        _probe.ShowPopup();
        _world.Seconds(0.2);
        _world.TapAt(Corner);
        Assert.True(_probe.isOpen);

        _world.Seconds(0.4);
        _world.TapAt(Corner);
        Assert.False(_probe.isOpen);
    }

    /// <summary>
    /// The label depends on the nesting depth: "X" at the root panel, where the button closes the
    /// popup, and "&lt;" deeper down, where it goes back one panel.
    /// </summary>
    [Fact]
    public void NestedPanels_TurnTheBackLabel_XThenLessThan_AndTheBackButtonReturnsWithoutClosing()
    {
        var closed = 0;
        _probe.OnClose(() => closed++);
        _probe.ShowPopup();
        _world.Seconds(0.6);
        var labels = new List<string> { BackLabel };

        _probe.ShowNextPanel();
        // Once the popup has finished opening, the label changes during the panel transition and
        // not in the call, so it still reads "X" here.
        Assert.Equal("X", BackLabel);
        _world.Seconds(0.35);
        labels.Add(BackLabel);
        Assert.True(BackButton.ActiveSelf);

        _probe.ShowNextPanel();
        _world.Seconds(0.8);
        labels.Add(BackLabel);

        _world.Tap(Probe + "/BackButton");
        _world.Seconds(0.8);
        labels.Add(BackLabel);
        _world.Tap(Probe + "/BackButton");
        _world.Seconds(0.8);
        labels.Add(BackLabel);

        // The depths behind these labels are 0, 1, 2, 1, 0. The two returns make PrevPanels 2, and
        // only the third tap, at depth 0, closes the popup.
        Assert.Equal(["X", "<", "<", "<", "X"], labels);
        Assert.Equal(2, _probe.PrevPanels);
        Assert.Equal(0, _probe.panels);
        Assert.True(_probe.isOpen);
        Assert.Equal(0, closed);

        _world.Tap(Probe + "/BackButton");
        _world.Seconds(0.2);
        Assert.False(_probe.isOpen);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// A panel opened in the same frame as the popup skips the delayed label change. The later
    /// check makes sure the rest of the opening does not put "X" back.
    /// </summary>
    [Fact]
    public void ANestedPanel_OpenedInTheShowFrame_ChangesTheLabelAtOnce()
    {
        _probe.ShowPopup();
        _probe.ShowNextPanel();
        Assert.Equal("<", BackLabel);

        _world.Seconds(0.6);
        Assert.True(BackButton.ActiveSelf);
        Assert.Equal("<", BackLabel);
    }

    /// <summary>
    /// Both ways of closing call Close once and turn the camera on. They differ in the callback and
    /// in when Dispose runs: inside the call for CloseImmediate, 0.4 s later for ClosePopup.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CloseImmediate_SkipsTheFadeAndTheCallback_WhereClosePopupRunsBoth(bool immediate)
    {
        var closed = 0;
        _probe.ShowPopup();
        _world.Seconds(0.6);
        _probe.OnClose(() => closed++);

        if (immediate)
        {
            _probe.CloseImmediate();
        }
        else
        {
            _probe.ClosePopup();
        }

        Assert.Equal(immediate ? 0 : 1, closed);
        Assert.Equal(1, _probe.Closes);
        Assert.Equal(immediate ? 1 : 0, _probe.Disposes);
        Assert.Equal(!immediate, BackButton.ActiveSelf);
        Assert.True(_world.Camera!.Enabled);

        // 0.5 s outlasts the fade, so both cases now end in the same state. Closing again must
        // then add nothing to the counters.
        _world.Seconds(0.5);
        Assert.Equal(1, _probe.Disposes);
        Assert.False(_probe.Object.ActiveSelf);
        Assert.Equal(1, _world.Taker.Releases);

        _probe.CloseImmediate();
        Assert.Equal(1, _probe.Closes);
        Assert.Equal(1, _probe.Disposes);
    }

    [Fact]
    public void AClickArmedBeforeCodeClosedThePopup_ClosesNothingElse()
    {
        var lower = new ProbePopup();
        var upper = new ProbePopup();
        var world = new HubWorld(w =>
        {
            w.AddPopup("Lower", lower);
            w.AddPopup("Probe", upper);
        });
        lower.ShowPopup();
        upper.ShowPopup();
        world.Seconds(0.6);

        // The back button's click fires 0.1 s after the release; the code closes the popup first.
        var back = world.Find(Probe + "/BackButton");
        // Pressing and releasing by hand, a frame apart, leaves the click pending, so the code can
        // close the popup before it fires.
        world.Game.Press(HubWorld.Centre(back));
        world.Frames(1);
        world.Game.Release();
        world.Frames(1);
        upper.ClosePopup();
        world.Seconds(0.3);

        Assert.Equal(1, MPopup.popupsCount);
        Assert.True(lower.isOpen);
        Assert.Equal(1, upper.Closes);
        Assert.False(world.Camera!.Enabled);

        // Closing a closed popup must not lower the shared count again; otherwise it would fall
        // below 0 here.
        upper.ClosePopup();
        lower.ClosePopup();
        lower.ClosePopup();
        Assert.Equal(0, MPopup.popupsCount);
        Assert.Equal(1, lower.Closes);
    }

    /// <summary>
    /// The second show comes 0.2 s into a 0.4 s fade. It has to cancel the pending disposal, or the
    /// popup would vanish while counted as open.
    /// </summary>
    [Fact]
    public void APopupShownAgainDuringItsClosingFade_StaysOpen()
    {
        _probe.ShowPopup();
        _world.Seconds(0.6);
        _probe.ClosePopup();
        _world.Seconds(0.2);

        _probe.ShowPopup();
        _world.Seconds(1);

        Assert.True(_probe.isOpen);
        Assert.True(_probe.Object.ActiveSelf);
        Assert.True(BackButton.ActiveSelf);
        Assert.True(Panel.ActiveSelf);
        Assert.Equal(0, _probe.Disposes);
        Assert.Equal(1, MPopup.popupsCount);
        Assert.False(_world.Camera!.Enabled);
    }

    /// <summary>
    /// Showing an open popup runs Init again but adds nothing to the count and takes no second
    /// capture, so a single close is enough to bring the camera back.
    /// </summary>
    [Fact]
    public void APopupShownTwice_CountsOnce_AndOneCloseTurnsTheCameraBackOn()
    {
        _probe.ShowPopup();
        _world.Seconds(0.6);
        _probe.ShowPopup();

        Assert.Equal(1, MPopup.popupsCount);
        Assert.Equal(2, _probe.Inits);
        Assert.Equal(1, _world.Taker.Takes);

        _probe.ClosePopup();
        Assert.Equal(0, MPopup.popupsCount);
        Assert.True(_world.Camera!.Enabled);
    }

    /// <summary>
    /// The callback runs inside ClosePopup, so the popup is open again before that call returns.
    /// The closing steps that follow must not dispose of it.
    /// </summary>
    [Fact]
    public void ACloseCallbackThatOpensThePopupAgain_KeepsItOpen()
    {
        _probe.ShowPopup();
        _world.Seconds(0.6);
        _probe.OnClose(_probe.ShowPopup);

        _probe.ClosePopup();
        _world.Seconds(1);

        Assert.True(_probe.isOpen);
        Assert.True(Panel.ActiveSelf);
        Assert.Equal(0, _probe.Disposes);
        Assert.Equal(1, MPopup.popupsCount);
    }

    /// <summary>
    /// Show and close here share one frame, so the close comes before the end-of-frame step of the
    /// show. Without a camera, each step that would switch it has to cope with null.
    /// </summary>
    [Fact]
    public void WithoutAMainCamera_PopupsOpenAndCloseEvenInTheFrameTheyOpened()
    {
        var probe = new ProbePopup();
        var world = new HubWorld(w => w.AddPopup("Probe", probe), withCamera: false);

        probe.ShowPopup();
        probe.ClosePopup();
        world.Seconds(0.5);
        probe.ShowPopup();
        world.Seconds(0.6);
        probe.CloseImmediate();

        Assert.Equal(0, MPopup.popupsCount);
        Assert.False(probe.Object.ActiveSelf);
        Assert.False(probe.panel!.Object.ActiveSelf);
    }
}
