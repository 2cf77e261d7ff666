/*
 * Checks when a menu badge's dot takes up its notifier's flag: on the profile-loaded call, when
 * its object is enabled again, or on Enable, but not on the frames between. Boot puts the badge,
 * dot and notifier into a launch world, with or without a saved profile. A test then changes the
 * flag, fires one trigger and reads the dot. FlagNotifier counts its reads, which shows whether a
 * destroyed badge is still consulted.
 */
using System.Text;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Game.Core.Profile;
using Strata.Game.Presentation.Badges;
using Strata.Game.Tests.Core.Launch;

namespace Strata.Game.Tests.Presentation.Interface;

public sealed class BadgeTests : IDisposable
{
    private const string SavedProfile = """{"saveTimeTicks": 6.3e17, "version": "1.0.0", "profileVersion": 3}""";

    private readonly LaunchWorld _world = new();
    private readonly FlagNotifier _notifier = new();
    private readonly Notification _badge = new();
    private readonly SceneObject _dot = new("Dot");
    private SceneObject _button = null!;

    public enum Trigger
    {
        ProfileLoaded,
        EnableHook,
        Enable,
        Nothing,
    }

    public void Dispose() => _world.Dispose();

    // Without a saved profile the start is a new player's, which raises no profile-loaded call.
    private void Boot(bool hideIfNotifierActive, bool savedProfile = true)
    {
        if (savedProfile)
        {
            // The save must be on disk in its encoded form before the world boots, or the launch
            // would treat the player as new.
            _world.Data.WriteAtomic(QuillonIO.binaryFileName, Encoding.UTF8.GetBytes(QuillonIO.XOREncryptDecrypt(SavedProfile)));
        }

        _badge.notifier = _notifier;
        _badge.notification = _dot;
        _badge.hideIfNotifierActive = hideIfNotifierActive;
        _world.Boot(w =>
        {
            var popup = new SceneObject("Popup") { Components = { _notifier } };
            // The notifier's object starts inactive, so hideIfNotifierActive hides nothing until a
            // case activates it.
            popup.SetActive(false);
            _button = new SceneObject("MenuButton") { Components = { _badge } };
            _button.Children.Add(_dot);
            w.Host.Scenes.Persistent.Add(popup);
            w.Host.Scenes.Persistent.Add(_button);
        });
    }

    // Every case starts with the flag down; it changes after the badge was created and before the trigger.
    [Theory]
    [InlineData(true, false, false, false, Trigger.ProfileLoaded, true)]
    [InlineData(false, false, false, false, Trigger.ProfileLoaded, false)]
    [InlineData(true, true, true, false, Trigger.ProfileLoaded, false)]
    [InlineData(true, true, false, false, Trigger.ProfileLoaded, true)]
    [InlineData(true, false, false, true, Trigger.ProfileLoaded, true)]
    [InlineData(true, false, false, false, Trigger.EnableHook, true)]
    [InlineData(true, false, false, true, Trigger.EnableHook, false)]
    [InlineData(true, true, true, false, Trigger.EnableHook, false)]
    [InlineData(true, false, false, true, Trigger.Enable, true)]
    [InlineData(true, false, false, false, Trigger.Nothing, false)]
    public void TheBadge_ReadsItsFlagOnlyWhenTriggered(bool notify, bool hideIfNotifierActive, bool notifierShown, bool disabledFirst, Trigger trigger, bool shown)
    {
        // The other triggers start without a save, so no profile-loaded call can refresh the badge
        // and mask their result.
        Boot(hideIfNotifierActive, savedProfile: trigger == Trigger.ProfileLoaded);
        Assert.False(_dot.ActiveSelf);
        if (disabledFirst)
        {
            // A disabled badge ignores its object being switched off and on, yet the cases expect
            // the profile-loaded call and Enable to refresh it still.
            _badge.Disable();
        }

        _notifier.flag = notify;
        // The dot is held back only when the option is set and the notifier is active; with either
        // one missing, a raised flag shows it.
        _notifier.Object.SetActive(notifierShown);
        switch (trigger)
        {
            case Trigger.ProfileLoaded:
                // Boot leaves the profile load pending, so this step raises the call after the
                // flag has changed.
                _world.Step();
                break;
            case Trigger.EnableHook:
                _button.SetActive(false);
                _button.SetActive(true);
                break;
            case Trigger.Enable:
                _badge.Enable();
                break;
        }

        if (trigger != Trigger.ProfileLoaded)
        {
            // Frames pass without the badge looking again.
            _world.Game.Wait(3);
            Assert.Equal(shown, _dot.ActiveSelf);
            // No trigger follows this flip, so the dot must keep its state; a badge that polled
            // its flag would fail here.
            _notifier.flag = !notify;
            _world.Game.Wait(3);
        }

        Assert.Equal(shown, _dot.ActiveSelf);
    }

    [Fact]
    public void ABadgeDestroyedBeforeTheProfileLoads_IsNotCalledAfterwards()
    {
        Boot(hideIfNotifierActive: false);
        SceneObject.DestroyNow(_button);
        _notifier.flag = true;
        // Reads made while booting do not matter; only those after the destruction are counted.
        _notifier.reads = 0;

        _world.Step();

        Assert.Equal(0, _notifier.reads);
        Assert.True(!_world.LogLines.Lines.Any(l => l.Level == LogLevel.Error), string.Join("\n", _world.LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
        // Shows that the profile really was loaded in this step; otherwise zero reads would prove
        // nothing.
        Assert.Contains(_world.LogLines.Messages, m => m.StartsWith("Found profile saved at: ", StringComparison.Ordinal));
    }

    private sealed class FlagNotifier : Component, INotifier
    {
        public bool flag;

        public int reads;

        public bool notify
        {
            get
            {
                // Reading has a side effect: whoever looks at notify, a test included, raises the
                // count.
                reads++;
                return flag;
            }
        }
    }
}
