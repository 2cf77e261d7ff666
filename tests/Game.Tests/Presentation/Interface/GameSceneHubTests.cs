using Strata.App.Storage;
using Strata.Engine.Hosting;
using Strata.Engine.Storage;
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
        var platform = new HeadlessPlatform
        {
            DataFolder = new MemoryDataFolder(),
            Settings = new MemoryKeyValueStore(),
            Assets = DiskAssetSource.NextToBinaries(),
            Screen = new FixedScreen(540, 960),
        };
        var host = new EngineHost(platform) { CatchComponentExceptions = false };
        GameScenes.Register(host.Scenes);
        host.Scenes.Load(GameScenes.LoaderIndex);
        for (var frame = 0; frame < 60 && host.Scenes.Active?.Name != GameSceneBuilder.SceneName; frame++)
        {
            host.Step(1f / 60f);
        }

        host.RunFrames(2);

        Assert.NotNull(UI.ME);
        Assert.Same(UI.ME, host.Scenes.Active!.FindFirst<GameLauncher>()!.screens);
        Assert.Same(UI.ME, Wallet.energyShortfall);
        Assert.True(host.Scenes.Find(PrivacyPolicyScreenBuilder.ObjectName)!.ActiveSelf);
        Assert.NotNull(Tutorial.ME);

        UI.SystemMessage!.Show(UI.mapLockedKey);
        UI.ConfirmPurchaseDialogBox!.Show(new Item(ItemType.blueprint0, 1), new Item(ItemType.coins, 10), () => { });
        host.RunFor(0.6);

        Assert.NotEqual(UI.mapLockedKey, host.Scenes.Find(HubBuilder.RootName + "/Messages/Toast/Text")!.GetComponent<Text>()!.Value);
        Assert.True(UI.ConfirmPurchaseDialogBox!.isOpen);
        Assert.NotNull(UI.ConfirmPurchaseDialogBox.bgImage!.Texture);
        Assert.Equal(1, MPopup.popupsCount);
    }
}
