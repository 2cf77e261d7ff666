/*
 * Boots the game and checks that its scene carries a working hub. The launcher and the wallet must
 * both point at the same UI instance, and the privacy policy screen must be up. A toast and a
 * purchase confirmation are then opened through the hub's static members.
 */
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Launch;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Popups;
using Strata.Game.Presentation.Tutorial;
using Strata.Game.Scenes;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Interface;

public sealed class GameSceneHubTests : GameStateTest
{
    [Fact]
    public void TheGameScene_CarriesTheHub_WhichStartsANewPlayerOnThePrivacyPolicy_AndShowsItsWidgetsThere()
    {
        using var game = GameTestHost.Boot();

        Assert.NotNull(UI.ME);
        Assert.Same(UI.ME, game.Scene.FindFirst<GameLauncher>()!.screens);
        Assert.Same(UI.ME, Wallet.energyShortfall);
        Assert.True(game.Find(PrivacyPolicyScreenBuilder.ObjectName).ActiveSelf);
        Assert.NotNull(Tutorial.ME);

        UI.SystemMessage!.Show(UI.mapLockedKey);
        UI.ConfirmPurchaseDialogBox!.Show(new Item(ItemType.blueprint0, 1), new Item(ItemType.coins, 10), () => { });
        game.Sleep(0.6);

        // The toast must show something other than the raw key it was given.
        Assert.NotEqual(UI.mapLockedKey, game.Find<Text>(HubBuilder.RootName + "/Messages/Toast/Text").Value);
        Assert.True(UI.ConfirmPurchaseDialogBox!.isOpen);
        Assert.NotNull(UI.ConfirmPurchaseDialogBox.bgImage!.Texture);
        // The confirmation counts as a popup, while the toast and the privacy policy screen add
        // nothing.
        Assert.Equal(1, MPopup.popupsCount);
    }
}
