/*
 * Checks the developer panel against the full game scene, covering showpiece unlocking, tool
 * downgrades, the last save time and the switch markers. GameSceneBoot starts the game, OpenPanel
 * performs the key gesture, and Tap and Text address the panel's children by name. A test that
 * must prepare components first calls StartAndAccept itself and then opens the panel with accept
 * set to false, so that the game isn't started twice.
 */
using System.Globalization;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.DevTools;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Tools;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.DevTools;

/// <summary>The developer panel of the game scene, opened with Z and X as a developer does.</summary>
public sealed class GameSceneDevPanelTests : IDisposable
{
    /// <summary>
    /// Put together from the builder's own constants, so the paths follow if the object or the
    /// panel is renamed.
    /// </summary>
    private const string Panel = DevPopupBuilder.ObjectName + "/" + DevPopupBuilder.PanelName;

    private readonly GameSceneBoot _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void UnlockAllFossils_CompletesEveryShowpieceOfTheCatalogue_Once()
    {
        OpenPanel();
        // Taken from the pool before the taps, as the expected ids in their expected order.
        var catalogue = ObjectPool.ME!.statues.Select(s => s.showpieceID).ToList();

        Tap("UnlockAllFossils");
        // The second tap must add nothing: the ordered comparison below would fail on a duplicate
        // id.
        Tap("UnlockAllFossils");

        Assert.Equal(catalogue, ShowpieceCollection.completedIDs);
        Assert.Equal(catalogue, ShowpieceCollection.All.Select(s => s.showpieceID));
        Assert.All(ShowpieceCollection.All, s => Assert.True(s.completed && s.uniqueShardsCollected == s.totalShardsCount, s.showpieceID));
        // A profile that is not dirty means the unlock has already been saved, which the restart
        // then confirms by loading the same ids.
        Assert.False(ProfileManager.profileIsDirty);
        _game.Restart();
        Assert.Equal(catalogue, ShowpieceCollection.completedIDs);
    }

    [Fact]
    public void DowngradeTools_LowersEveryUnlockedToolAboveZero_AndLeavesTheLockedOnes()
    {
        var manager = _game.StartAndAccept().Component<ToolManager>();
        ToolManager.Unlock(ToolCatalogue.starterPackToolUid);
        // Tool 0 is unlocked and goes from 3 to 2. Tool 2 is given level 5 while locked and must
        // keep it, which shows that the lock decides and not the level. The zeros must not go
        // below zero.
        manager.tools[0].ForceSetLevel(3);
        manager.tools[2].ForceSetLevel(5);
        OpenPanel(accept: false);

        Tap("DowngradeTools");

        Assert.Equal([2, 0, 5, 0], manager.tools.Select(t => t.level));
    }

    [Fact]
    public void LastSaveTime_IsShownOnThePlayersClock_InThePlayersCulture()
    {
        using var culture = new CultureScope("de-DE");
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus five", TimeSpan.FromHours(5), "Plus five", "Plus five");
        // The zone has to be set before the panel opens, because the label is read afterwards
        // without another refresh.
        _game.Clock.SetZone(zone);
        OpenPanel();

        var saved = TimeZoneInfo.ConvertTimeFromUtc(ProfileManager.lastSaveDateTime, zone);
        // The save time is kept in UTC. It must equal the clock's present moment once moved to the
        // zone, so 09:00 UTC would show as 14:00.
        Assert.Equal(_game.Clock.GetUtcNow().UtcDateTime.AddHours(5), saved);
        Assert.Equal("Last Save Time:\n" + saved.ToString(CultureInfo.GetCultureInfo("de-DE")), Text("LastSave"));
    }

    [Fact]
    public void TheSwitchMarkers_AreHidden_UntilTheirSwitchIsOn()
    {
        var popup = _game.StartAndAccept().Component<DevPopup>();
        var addTools = new SceneObject("AddTools");
        _game.Host.Scenes.Active!.Add(addTools);
        // The marker follows the active state of this object, so the test supplies its own and can
        // switch it at will.
        popup.addToolButton = addTools;
        OpenPanel(accept: false);

        Assert.True(_game.Find(Panel + "/Panel/AddToolsButtonOn").ActiveSelf);
        Assert.False(_game.Find(Panel + "/Panel/CompleteButtonsOn").ActiveSelf);
        Assert.False(_game.Find(Panel + "/Panel/TimeMachineOn").ActiveSelf);

        addTools.SetActive(false);
        // The object was switched off behind the panel's back, so the markers are refreshed by
        // hand before they are checked.
        popup.UpdateVisuals();
        Assert.False(_game.Find(Panel + "/Panel/AddToolsButtonOn").ActiveSelf);
    }

    private void OpenPanel(bool accept = true)
    {
        if (accept)
        {
            _game.StartAndAccept();
        }

        var input = _game.Platform.ScriptedInput;
        input.KeyDown(Key.Z);
        input.KeyDown(Key.X);
        _game.Frames(2);
        // The keys are let go so that the gesture isn't still held during the taps that follow.
        input.KeyUp(Key.Z);
        input.KeyUp(Key.X);
        // Stops here with a clear message, since a closed panel would otherwise show up as a
        // puzzling failure in a later tap.
        Assert.True(_game.Find(Panel).ActiveSelf, "the panel did not open");
    }

    private void Tap(string button)
    {
        _game.Tap(Panel + "/Panel/" + button);
        // One more frame runs after the tap, so its effects have settled before the test looks.
        _game.Frames(1);
    }

    private string Text(string band) => _game.Find(Panel + "/Panel/" + band).GetComponent<Text>()!.Value;
}
