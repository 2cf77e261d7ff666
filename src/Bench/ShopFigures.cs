using System.Numerics;
using Strata.Bench.Figures;
using Strata.App.Storage;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum.Screen;
using Strata.Game.Progression.Shop;
using Strata.Game.Scenes;
using Strata.Game.Ui;

namespace Strata.Bench;

/// <summary>
/// The shop screen in its busiest state, a frame of the game scene (update and draw submission into discarding
/// backends): both keys held (prices, dots and badges showing), both advert periods taken (their countdowns and the
/// blueprint countdown ticking), the offers' panels, three blueprint and three coin panels, while a finger drags the
/// list up and down.
/// </summary>
public static class ShopFigures
{
    private const int Frames = 240;
    private const string Tabs = MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.TabsPath + "/";

    private static readonly KeptGame s_shop = new(ShopScreen);

    /// <summary>The median time and bytes of that frame.</summary>
    public static (double Microseconds, double Bytes) Busiest()
    {
        var start = new Vector2(270f, 500f);
        return BenchGame.Drag(s_shop.Host, start, start - new Vector2(0f, 150f), start + new Vector2(0f, 150f), 80, Frames);
    }

    private static EngineHost ShopScreen()
    {
        var host = BenchGame.Boot();
        var platform = (HeadlessPlatform)host.Platform;
        host.RunFor(MButton.clickSeconds + 2.0);

        // Four fragments of the first showpiece open the shop tab.
        var info = ShowpieceCollection.All.Count == 0 ? ShowpieceCollection.Create("d2-01") : ShowpieceCollection.All[0];
        info.shardsCollected.AddRange([0, 1, 2, 3]);
        Wallet.Add([new Item(ItemType.smallBoxKey, 1), new Item(ItemType.bigBoxKey, 1)]);
        var state = Game.Core.Context.GameContext.ME!.Shop!;
        state.SmallBoxClaimed();
        state.BigBoxClaimed();
        state.ClaimFreeReward(Vector3.Zero);
        host.Scenes.Active!.FindFirst<MainMenu>()!.UpdateButtonsAndNotifications();
        host.RunFrames(3);
        UiTap.TapPath(host, platform.ScriptedInput, Tabs + MuseumScreenBuilder.ShopTab);

        // The tab's press and the screen's first countdown ticks settle before anything is measured.
        host.RunFor(3.0);
        if (host.Scenes.Active!.FindFirst<Shop>() is not { IsActiveAndEnabled: true })
        {
            throw new InvalidOperationException("The shop tab did not show the shop screen.");
        }

        return host;
    }
}
