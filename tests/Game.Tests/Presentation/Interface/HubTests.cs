/*
 * Exercises the interface hub: opening pedestals, fading the overlay, showing popups and the main
 * screen, publishing shared widgets and placing tutorial arrows. The constructor plugs ScreenProbe
 * and FakePedestals instances into the hub before the scene starts, and the tests set further
 * fakes when they need them. Calls go straight to the hub, and the results are read from active
 * objects, recorded calls and log lines. Since UI.ME and the widgets are static, a newly added hub
 * replaces them for all readers.
 */
using System.Numerics;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Launch;
using Strata.Game.Presentation.Dialogs;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Tutorial;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Interface;

public sealed class HubTests : GameStateTest
{
    private readonly HubWorld _world;
    private readonly FakePedestals _pedestals = new();
    private ScreenProbe _museum = null!;
    private ScreenProbe _workshop = null!;
    private ScreenProbe _map = null!;

    public HubTests() => _world = new HubWorld(w =>
    {
        // The museum starts as the one active screen, so a refused request can be recognised by it
        // staying up.
        _museum = Screen(w, "Museum", active: true);
        _workshop = Screen(w, "Workshop", active: false);
        _map = Screen(w, "WorldMap", active: false);
        w.Hub.museumScreen = _museum;
        w.Hub.sculptureScreen = _workshop;
        w.Hub.map = _map;
        w.Hub.pedestals = _pedestals;
    });

    private UI Hub => _world.Hub;

    private SceneObject Toast => _world.Find(HubBuilder.RootName + "/Messages/Toast");

    /// <summary>
    /// The active state is set before the object joins the screen, so an inactive probe enters the
    /// scene already hidden.
    /// </summary>
    private static ScreenProbe Screen(HubWorld world, string name, bool active)
    {
        var probe = new ScreenProbe();
        var obj = new SceneObject(name) { Components = { probe } };
        obj.SetActive(active);
        world.Screen.Children.Add(obj);
        return probe;
    }

    /// <summary>
    /// The first row shows that a pedestal holding a showpiece opens its workshop even while
    /// another is unfinished. An unfinished one elsewhere blocks just the pedestal without a
    /// showpiece, which gives the toast; with none unfinished, the map opens.
    /// </summary>
    public static TheoryData<bool, bool, string, bool, string> Pedestals => new()
    {
        { true, true, "Workshop", false, "workshop for full" },
        { false, true, "Museum", true, "" },
        { false, false, "WorldMap", false, "map or storage for full" },
    };

    [Theory]
    [MemberData(nameof(Pedestals))]
    public void OpeningAPedestal_GoesToItsWorkshop_RefusesWhileAnotherIsUnfinished_OrOpensTheMap(
        bool holdsShowpiece, bool anotherUnfinished, string shownScreen, bool toast, string call)
    {
        _pedestals.Unfinished = anotherUnfinished ? new FakePedestal("other", true) : null;

        Hub.OpenPedestal(new FakePedestal("full", holdsShowpiece));
        _world.Frames(1);

        // Single throws unless exactly one screen is active, so this also catches a hub that
        // leaves the old screen open behind the new one.
        Assert.Equal(shownScreen, new[] { _museum, _workshop, _map }.Single(s => s.Object.ActiveSelf).Name);
        Assert.Equal(toast, Toast.ActiveSelf);
        if (toast)
        {
            Assert.Equal(UI.mapLockedKey, Toast.GetComponentInChildren<Text>()!.Value);
        }

        // In the refused case both lists are empty and the joined text is "", so neither screen
        // was called.
        Assert.Equal(call, string.Join("|", _workshop.Calls.Concat(_map.Calls)));
    }

    [Fact]
    public void AScreenMissingFromTheScene_IsLogged_AndTheMuseumStays()
    {
        // The map is cleared here; the storage, event and energy popup members were not set by the
        // constructor, so each of the four calls below finds its target missing.
        Hub.map = null;

        Hub.OpenPedestal(new FakePedestal("empty", holdsShowpiece: false));
        Hub.OpenStorage(new FakePedestal("empty", holdsShowpiece: false));
        Hub.ShowEvent("event");
        Hub.ShowEnergyPopup();

        Assert.True(_museum.Object.ActiveSelf);
        Assert.Equal(4, LogLines.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("[UI]", StringComparison.Ordinal)));
    }

    [Fact]
    public void FadeOutThenFadeIn_EndsWithTheOverlayHidden_AndEachCallbackOnce()
    {
        var calls = new List<string>();
        var overlay = Hub.blackOverlay!;

        Hub.FadeOut(0.5f, () => calls.Add("out"));
        // The overlay is switched on within the call itself but starts fully clear, so the fade
        // begins without a jump to black.
        Assert.True(overlay.Object.ActiveSelf);
        Assert.Equal(0f, overlay.Alpha);
        _world.Seconds(0.6);
        Assert.Equal(1f, overlay.Alpha);

        Hub.FadeIn(0.5f, () => calls.Add("in"));
        _world.Seconds(0.6);

        Assert.False(overlay.Object.ActiveSelf);
        Assert.Equal(["out", "in"], calls);
    }

    [Fact]
    public void ANewFade_StopsTheRunningOne_ButStillRunsItsCallback()
    {
        var calls = new List<string>();
        Hub.FadeOut(1f, () => calls.Add("out"));
        _world.Seconds(0.3);

        Hub.FadeIn(0.2f, () => calls.Add("in"));
        // No frame has passed since FadeIn, so the interrupted fade's callback ran inside that
        // call. Code waiting on a fade is therefore released even if another one replaces it.
        Assert.Equal(["out"], calls);
        // Waiting past the first fade's full second would reveal a stopped tween that still ran
        // its callback again or brought the overlay back.
        _world.Seconds(1.5);

        Assert.Equal(["out", "in"], calls);
        Assert.False(Hub.blackOverlay!.Object.ActiveSelf);
    }

    [Fact]
    public void TheEnergyPopup_OpensOnce_AndTheWalletReachesItThroughTheHub()
    {
        var popup = new FakeEnergyPopup();
        Hub.energyPopup = popup;

        Hub.ShowEnergyPopup();
        // FakeEnergyPopup reports itself open after the first Show, so this call and the one
        // through IEnergyShortfall are dropped and only the default type, energy, is recorded.
        Hub.ShowEnergyPopup(ItemType.energy3);
        ((IEnergyShortfall)Hub).ShowEnergyPopup(ItemType.energy);

        Assert.Equal([ItemType.energy], popup.Shown);
    }

    [Fact]
    public void ShowMain_WaitsForTheCinematicDue_ThenOpensTheMuseumWithoutAskingTwiceForIt()
    {
        var gate = new FakeGate { PlayOnce = true };
        var adverts = 0;
        Hub.cinematicGate = gate;
        Hub.startAdvertMediation = () => adverts++;
        // The museum is active from the start, so it has to be hidden before ShowMain can be seen
        // to open it.
        Hub.HideMain();

        Hub.ShowMain();
        Assert.False(_museum.Object.ActiveSelf);
        Assert.Equal(0, adverts);

        // Running the stored callback completes the cinematic. The hub asks the gate again, gets
        // false because PlayOnce is used up, and then opens the museum and starts the adverts;
        // that is why Asked holds Museum twice.
        gate.Pending!();
        Assert.True(_museum.Object.ActiveSelf);
        Assert.Equal([ScreenID.Museum, ScreenID.Museum], gate.Asked);
        Assert.Equal(1, adverts);
    }

    [Fact]
    public void TheHub_PublishesTheSharedWidgets_AndASecondHubTakesOverAfterLoggingIt()
    {
        Assert.Same(Hub, UI.ME);
        Assert.NotNull(UI.SystemMessage);
        Assert.NotNull(UI.DialogBox);
        Assert.NotNull(UI.ConfirmPurchaseDialogBox);
        Assert.NotNull(UI.AchievementUnlocked);
        Assert.NotNull(UI.CinematicDialog);
        Assert.Equal(ScreenID.Museum, UI.previousScreen);

        // The widget is assigned before the hub joins the scene, so it is there to be published
        // when the hub takes over.
        var second = new UI { systemMessage = new SystemMessage() };
        _world.Host.Scenes.Persistent.Add(new SceneObject("SecondHub") { Components = { second } });

        Assert.Same(second, UI.ME);
        Assert.Same(second.systemMessage, UI.SystemMessage);
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Error && l.Message == "other instance of UI detected");
    }

    [Fact]
    public void ThePrivacyPolicy_ShowsOnce_ThenOnlyLogs()
    {
        var screen = new PrivacyPolicyScreen();
        var obj = new SceneObject("Privacy") { Components = { screen } };
        obj.SetActive(false);
        _world.Host.Scenes.Persistent.Add(obj);
        Hub.privacyPolicyScreen = screen;
        var accepted = 0;

        Hub.ShowPrivacyPolicy(() => accepted++);
        Assert.True(obj.ActiveSelf);
        screen.Close();
        _world.Frames(1);
        // After the screen has been closed, a further request logs an error and does not run its
        // callback, so accepted stays at 1.
        Hub.ShowPrivacyPolicy(() => accepted++);

        Assert.Equal(1, accepted);
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Error && l.Message == "trying to show deleted privacy policy screen");
    }

    [Fact]
    public void ATutorialArrow_StandsAboveItsButton_ShownOnlyWhenAsked()
    {
        var button = _world.AddButton("Target", new Vector2(0.5f, 0.3f));
        _world.Frames(1);

        var shown = Hub.CreateTutorialArrow(button, enable: true)!;
        var waiting = Hub.CreateTutorialArrow(button, enable: false)!;

        foreach (var arrow in new TutorialArrow[] { shown, waiting })
        {
            Assert.Same(button.Transform, arrow.Transform.Parent);
            // The arrow is a child of the button, so this offset is relative to the button and the
            // arrow moves with it.
            Assert.Equal(new Vector2(0f, UI.arrowHeight), arrow.Object.Rect().AnchoredPosition);
            Assert.Equal(Vector3.One, arrow.Transform.LocalScale);
        }

        Assert.True(shown.Object.ActiveSelf);
        Assert.False(waiting.Object.ActiveSelf);
        Assert.Same(button, ((TutorialButton)shown).button);
    }
}
