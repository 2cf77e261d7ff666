/*
 * Checks how a themed button reacts to presses, releases, hiding and showing, using real pointer
 * input through HubWorld. Press and Release each step one frame so that the event system handles
 * the input, and later frame counts must allow for that frame. The constructor's listener counts
 * clicks in _clicks, and the size of the button's rectangle tells whether the press look is on,
 * springing back or at rest.
 */
using System.Numerics;
using Strata.Engine.UI;
using Strata.Game.Tests.TestSupport;
using Strata.Game.Ui;

namespace Strata.Game.Tests.Presentation.Interface;

public sealed class ButtonTests : GameStateTest
{
    private const string Path = HubWorld.ScreenPath + "/Dig";

    private readonly HubWorld _world;
    private MButton _button = null!;
    private int _clicks;

    public ButtonTests() => _world = new HubWorld(w => _button = w.AddButton("Dig", new Vector2(0.5f), () => _clicks++));

    /// <summary>
    /// Hiding before the press still shows the press look but gives no click, whereas hiding after
    /// the release leaves the click already under way to fire.
    /// </summary>
    public enum Scenario
    {
        Tap,
        SecondTapWithinATenth,
        ReleasedOutside,
        Hidden,
        HiddenAfterTheRelease,
        NotInteractable,
    }

    private Vector2 Centre => HubWorld.Centre(_world.Find(Path));

    private Vector2 RestSize => new(300f, 140f);

    /// <summary>
    /// Pressing squashes the button: 300 by 140 becomes 320 by 120.
    /// </summary>
    private Vector2 PressedSize => RestSize + new Vector2(20f, -20f);

    private Vector2 Size => ((UiRect)_button.Transform).SizeDelta;

    private void Press(Vector2 at)
    {
        _world.Game.Press(at);
        _world.Frames(1);
    }

    private void Release()
    {
        _world.Game.Release();
        _world.Frames(1);
    }

    [Theory]
    [InlineData(Scenario.Tap, 1, true)]
    [InlineData(Scenario.SecondTapWithinATenth, 1, true)]
    [InlineData(Scenario.ReleasedOutside, 0, true)]
    [InlineData(Scenario.Hidden, 0, true)]
    [InlineData(Scenario.HiddenAfterTheRelease, 1, true)]
    [InlineData(Scenario.NotInteractable, 0, false)]
    public void AClick_FiresATenthAfterTheRelease_OnlyWhenItShouldFire(Scenario scenario, int expectedClicks, bool pressLookShown)
    {
        if (scenario == Scenario.Hidden)
        {
            _button.Hide();
        }

        if (scenario == Scenario.NotInteractable)
        {
            _button.interactable = false;
            _world.Frames(1);
            Assert.Equal(MButton.disabledAlpha, _button.targetGraphic!.StateTint.A);
        }

        Press(Centre);
        Assert.Equal(pressLookShown, Size == PressedSize);

        if (scenario == Scenario.ReleasedOutside)
        {
            // A second Press without a Release moves the held pointer off the button, so the
            // release lands elsewhere.
            _world.Game.Press(Centre + new Vector2(400f, 0f));
            _world.Frames(1);
        }

        Release();
        if (scenario == Scenario.HiddenAfterTheRelease)
        {
            _button.Hide();
        }

        if (scenario == Scenario.SecondTapWithinATenth)
        {
            // The second press comes while the button is springing back. The size must move on
            // from this value without jumping to the pressed size, which shows the spring was
            // neither frozen nor restarted.
            var during = Size;
            Press(Centre);
            Assert.NotEqual(PressedSize, Size);
            Assert.NotEqual(during, Size);
            Release();
        }

        if (expectedClicks > 0 && scenario != Scenario.SecondTapWithinATenth)
        {
            // Five frames after the release the click has not fired; the sixth (0.1 s) fires it.
            _world.Frames(5);
            Assert.Equal(0, _clicks);
            _world.Frames(1);
            Assert.Equal(1, _clicks);
        }

        // A full second outlasts both the click delay and the spring, so a late or doubled click
        // would be counted here.
        _world.Seconds(1);
        Assert.Equal(expectedClicks, _clicks);
        Assert.Equal(RestSize, Size);
    }

    [Fact]
    public void APressReleasedElsewhere_SpringsBackInHalfASecond()
    {
        Press(Centre);
        _world.Game.Press(Centre + new Vector2(400f, 0f));
        _world.Frames(1);
        Release();

        // Release has already stepped the frame that starts the spring; 29 more leave it
        // unfinished and the next one ends it.
        _world.Frames(29);
        Assert.NotEqual(RestSize, Size);
        _world.Frames(1);
        Assert.Equal(RestSize, Size);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void HideOnAButtonNotShown_ChangesOnlyTheShownState_AndKeepsTheLastHideTween()
    {
        _button.Hide();
        // The hide tween needs this time to finish and switch the object off.
        _world.Seconds(0.4);
        var lastHide = _button.hideTween;
        Assert.False(_button.Object.ActiveSelf);

        var hiddenAtOnce = false;
        // With nothing to animate, Hide returns null, runs its callback before returning and
        // leaves hideTween as it was.
        Assert.Null(_button.Hide(() => hiddenAtOnce = true));
        Assert.True(hiddenAtOnce);
        Assert.Same(lastHide, _button.hideTween);

        _button.Show();
        Assert.True(_button.shown);
        _world.Seconds(0.5);
        _world.Tap(Path);
        _world.Seconds(0.2);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void ShowingAButtonStillSlidingOut_KeepsItShown()
    {
        _button.hidePosition = new Vector2(0f, -300f);
        _button.Hide();
        // Five frames stop partway through the slide; the second after Show would expose a
        // leftover hide that still switched the object off.
        _world.Frames(5);
        _button.Show();
        _world.Seconds(1);

        Assert.True(_button.Object.ActiveSelf);
        Assert.Equal(_button.initPosition, ((UiRect)_button.Transform).AnchoredPosition);
    }
}
