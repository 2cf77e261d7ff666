using System.Diagnostics;
using System.Numerics;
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
    private const float Frame = 1f / 60f;
    private const int Frames = 240;
    private const string Tabs = MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.TabsPath + "/";

    private static EngineHost? s_shop;

    /// <summary>The median time and bytes of that frame.</summary>
    public static (double Microseconds, double Bytes) Busiest()
    {
        var host = s_shop ??= ShopScreen();
        var input = ((HeadlessPlatform)host.Platform).ScriptedInput;
        var start = new Vector2(270f, 500f);
        input.Press(start);
        host.Step(Frame);
        var times = new double[Frames];
        var bytes = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var phase = (i % 80) / 80f;
            input.Move(start + new Vector2(0f, ((phase < 0.5f ? phase : 1f - phase) * 600f) - 150f));
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
        }

        input.Release();
        host.RunFrames(60);
        return (Figures.FrameTimes.Median(times), Figures.FrameTimes.Median(bytes));
    }

    private static EngineHost ShopScreen()
    {
        StaticState.ResetAll();
        var platform = new HeadlessPlatform
        {
            Assets = DiskAssetSource.NextToBinaries(),
            Screen = new FixedScreen(540, 960),
            RenderBackend = NullRenderBackend.Instance,
            UiRenderer = new Figures.DiscardingUiRenderer(),
        };
        var host = new EngineHost(platform);
        GameScenes.Register(host.Scenes);
        host.Scenes.Load(GameScenes.LoaderIndex);
        for (var frame = 0; frame < 600 && host.Scenes.Active?.Name != GameSceneBuilder.SceneName; frame++)
        {
            host.Step(Frame);
        }

        if (host.Scenes.Active?.Name != GameSceneBuilder.SceneName)
        {
            throw new InvalidOperationException("The game scene did not load.");
        }

        host.RunFrames(2);
        UiTap.TapPath(host, platform.ScriptedInput, "PrivacyPolicy/Panel/Accept");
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
