/*
 * Checks the developer popup: when it may open, and what its money, key, blueprint and downgrade
 * buttons do to the wallet, the statistics and the saved levels. The opening rule is tested as a
 * plain function and then through scripted keys and touches in a ServicesScene. The button tests
 * tap by scene path and compare both the game state and the text shown, so a button that changes
 * the state but doesn't refresh the panel fails.
 */
using Strata.Engine.Input;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Context;
using Strata.Game.Core.DevTools;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Statistics;

namespace Strata.Game.Tests.Core.DevTools;

[Collection(CoreStateCollection.Name)]
public sealed class DevPopupTests
{
    private const string Panel = "DevPopupManager/DevPopup";

    /// <summary>
    /// The panel must be closed and cheats enabled, and then either Z with X or at least five
    /// touches is enough. Four touches without the keys are refused, as is anything while the panel
    /// is already open.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, 0, true)]
    [InlineData(false, true, false, 5, true)]
    [InlineData(false, true, false, 4, false)]
    [InlineData(false, false, true, 5, false)]
    [InlineData(true, true, true, 5, false)]
    public void TheOpeningRule(bool panelActive, bool cheatsEnabled, bool zAndX, int touches, bool opens) =>
        Assert.Equal(opens, DevPopupManager.ShouldOpen(panelActive, cheatsEnabled, zAndX, touches));

    [Theory]
    [InlineData(true, "keys", true)]
    [InlineData(true, "touches", true)]
    [InlineData(true, "z", false)]
    [InlineData(false, "keys", false)]
    [InlineData(false, "touches", false)]
    public void TheGesture_OpensThePanel_OnlyInADevelopmentBuild(bool developmentBuild, string gesture, bool opens)
    {
        using var scene = new ServicesScene(developmentBuild);
        var input = scene.Core.Platform.ScriptedInput;
        switch (gesture)
        {
            case "keys":
                input.KeyDown(Key.Z);
                input.KeyDown(Key.X);
                break;
            case "z":
                input.KeyDown(Key.Z);
                break;
            default:
                // Five presses with different finger numbers, 50 units apart from x = 100 to 300,
                // are held together to reach the limit of five.
                for (var finger = 0; finger < 5; finger++)
                {
                    input.Press(new System.Numerics.Vector2(100 + (finger * 50), 100), finger);
                }

                break;
        }

        // The input is only scripted so far; frames must run before the manager can notice it.
        scene.Host.RunFrames(2);
        Assert.Equal(opens, scene.IsActive(Panel));
    }

    [Fact]
    public void AddMoney_Adds30000CoinsAnd50Gems_CountsTheGemsEarned_AndRefreshesTheCounters()
    {
        using var scene = new ServicesScene();
        var input = scene.Core.Platform.ScriptedInput;
        input.KeyDown(Key.Z);
        input.KeyDown(Key.X);
        scene.Host.RunFrames(2);
        // The keys are released once the panel is open. Held on, they would still meet the opening
        // rule after Close and could bring the panel back before the last assertion.
        input.KeyUp(Key.Z);
        input.KeyUp(Key.X);
        // Coins are compared with the amount held before the tap, while gems and keys are expected
        // to start from zero.
        var coins = Wallet.inventory.AmountOf(ItemType.coins);

        scene.Tap($"{Panel}/Panel/AddMoney");
        scene.Tap($"{Panel}/Panel/AddKeys");
        scene.Tap($"{Panel}/Panel/AddBlueprints");

        Assert.Equal(coins + 30000, Wallet.inventory.AmountOf(ItemType.coins));
        Assert.Equal(50, Wallet.inventory.AmountOf(ItemType.gems));
        Assert.Equal(50, Statistic.GetValue(QnEvent.GemsEarned));
        Assert.Equal(4, Wallet.inventory.AmountOf(ItemType.smallBoxKey));
        Assert.Equal(4, Wallet.inventory.AmountOf(ItemType.bigBoxKey));
        // Adding i to blueprint0 steps through six neighbouring enum values, so the blueprint item
        // types must stay consecutive.
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(2, Wallet.inventory.AmountOf(ItemType.blueprint0 + i)));
        Assert.Equal($"Coins {coins + 30000}   Gems 50   Keys 4/4", scene.Text($"{Panel}/Panel/Wallet"));

        scene.Tap($"{Panel}/Panel/Close");
        Assert.False(scene.IsActive(Panel));
    }

    /// <summary>
    /// Level 2 drops to 1 and marks the profile; level 0 stays at 0 and must leave the profile
    /// unmarked.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(0, 0, false)]
    public void Downgrade_LowersALevelAboveZero_MarksTheProfileDirty_AndRefreshes(int level, int expected, bool dirty)
    {
        using var scene = new ServicesScene(extra: s => s.Add(new SceneObject("GameContext") { Components = { new GameContext() } }));
        // The scene's own timers mark the profile while they start; only the downgrades' marks count here.
        var marks = 0;
        ProfileManager.onSaveMarked += () => marks++;
        var json = JNode.NewObject();
        json["incomeLevel"] = level;
        json["digTurnsLevel"] = level;
        GameContext.ME!.LoadObjectFromJson(json);
        // Init is called directly, after the levels are loaded, so the popup is set up with them
        // and no gesture is needed.
        scene.Host.Scenes.FindFirst<DevPopupManager>()!.cheatsPopup!.Init();

        scene.Tap($"{Panel}/Panel/DowngradeIncome");
        scene.Tap($"{Panel}/Panel/DowngradeTurns");

        Assert.Equal(expected, GameContext.ME.incomeLevel);
        Assert.Equal(expected, GameContext.ME.digTurnsLevel);
        Assert.Equal(dirty, marks > 0);
        Assert.Equal($"Downgrade\nIncome ({expected})", scene.Text($"{Panel}/Panel/DowngradeIncome/Label"));
    }
}
