/*
 * Runs the developer panel inside the whole game scene of a new player and checks what its buttons
 * do to showpieces and tools, and what its labels and switch markers show. A test starts the host,
 * prepares its state, calls OpenPanel, and then presses buttons by grid path or reads objects.
 */
using System.Globalization;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Tools;
using Strata.Game.Presentation.DevTools;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.DevTools;

/// <summary>The developer panel of the game scene, opened with Z and X as a developer does.</summary>
public sealed class GameSceneDevPanelTests
{
    private const string Panel = DevPopupBuilder.ObjectName + "/" + DevPopupBuilder.LayerName + "/" + DevPopupBuilder.PanelName;
    private const string Switches = Panel + "/Panel/Content/" + DevPopupBuilder.SwitchesName;

    [Fact]
    public void UnlockAllFossils_CompletesEveryShowpieceOfTheCatalogue_Once()
    {
        using var game = NewPlayer.Start();
        OpenPanel(game);
        var catalogue = ObjectPool.ME!.statues.Select(s => s.showpieceID).ToList();

        Press(game, "UnlockAllFossils");
        Press(game, "UnlockAllFossils");

        // Sequences are compared in order, so completedIDs must follow the catalogue exactly, and
        // a repeat added by the second press would fail here.
        Assert.Equal(catalogue, ShowpieceCollection.completedIDs);
        Assert.Equal(catalogue, ShowpieceCollection.All.Select(s => s.showpieceID));
        Assert.All(ShowpieceCollection.All, s => Assert.True(s.completed && s.uniqueShardsCollected == s.totalShardsCount, s.showpieceID));
        // A clean profile here and the same ids after the restart show that the button's progress
        // was saved, not just held in memory.
        Assert.False(ProfileManager.profileIsDirty);
        game.Restart();
        Assert.Equal(catalogue, ShowpieceCollection.completedIDs);
    }

    [Fact]
    public void DowngradeTools_LowersEveryUnlockedToolAboveZero_AndLeavesTheLockedOnes()
    {
        using var game = NewPlayer.Start();
        var manager = game.Component<ToolManager>();
        ToolManager.Unlock(ToolCatalogue.starterPackToolUid);
        manager.tools[0].ForceSetLevel(3);
        // ForceSetLevel gives this tool level 5 while it is still locked, so it must keep it. Tool
        // 0 goes from 3 to 2, and the tools at 0 do not go negative.
        manager.tools[2].ForceSetLevel(5);
        OpenPanel(game);

        Press(game, "DowngradeTools");

        Assert.Equal([2, 0, 5, 0], manager.tools.Select(t => t.level));
    }

    [Fact]
    public void LastSaveTime_IsShownOnThePlayersClock_InThePlayersCulture()
    {
        using var culture = new CultureScope("de-DE");
        // A custom zone without daylight saving stays exactly five hours ahead of UTC whatever the
        // date.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus five", TimeSpan.FromHours(5), "Plus five", "Plus five");
        var platform = NewPlayer.Platform();
        platform.ManualClock.SetZone(zone);
        using var game = NewPlayer.Start(platform);
        OpenPanel(game);

        var saved = TimeZoneInfo.ConvertTimeFromUtc(ProfileManager.lastSaveDateTime, zone);
        // This holds only while the clock still reads the moment of the last save; advancing it in
        // between would break the comparison.
        Assert.Equal(platform.Clock.GetUtcNow().UtcDateTime.AddHours(5), saved);
        Assert.Equal("Last Save Time:\n" + saved.ToString(CultureInfo.GetCultureInfo("de-DE")), game.Find<Text>(Panel + "/Panel/Content/LastSave/Label").Value);
    }

    [Fact]
    public void TheSwitchMarkers_AreHidden_UntilTheirSwitchIsOn()
    {
        using var game = NewPlayer.Start();
        var popup = game.Component<DevPopup>();
        var addTools = new SceneObject("AddTools");
        game.Scene.Add(addTools);
        popup.addToolButton = addTools;
        OpenPanel(game);

        Assert.True(game.IsActive(Switches + "/AddToolsButtonOn"));
        Assert.False(game.IsActive(Switches + "/CompleteButtonsOn"));
        Assert.False(game.IsActive(Switches + "/TimeMachineOn"));

        addTools.SetActive(false);
        // The object was switched off directly and not through the panel, so the refresh is called
        // by hand.
        popup.UpdateVisuals();
        Assert.False(game.IsActive(Switches + "/AddToolsButtonOn"));
    }

    private static void OpenPanel(GameTestHost game)
    {
        var input = game.Platform.ScriptedInput;
        input.KeyDown(Key.Z);
        input.KeyDown(Key.X);
        game.Wait(2);
        input.KeyUp(Key.Z);
        input.KeyUp(Key.X);
        game.RunUntil(() => game.IsActive(Panel + "/Panel/Content"), "the panel opens");
        // Active content may still be in its opening animation; the extra half second lets the
        // buttons come to rest before a press.
        game.Sleep(0.5);
    }

    private static void Press(GameTestHost game, string button)
    {
        game.PressButton($"{Panel}/{DevPopupBuilder.GridPath}/{button}Cell/{button}");
        game.Wait();
    }
}
