using System.Diagnostics;
using System.Numerics;
using Strata.App.Storage;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Tools;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.Hub;
using Strata.Game.Progression.EquipmentScreens;
using Strata.Game.Progression.Storage;
using Strata.Game.Progression.Upgrades;
using Strata.Game.Scenes;
using Strata.Game.Ui;

namespace Strata.Bench;

/// <summary>
/// The upgrade and storage screens in their busiest state, a frame of the game scene each (update and draw
/// submission into discarding backends): the upgrade screen with two tools unlocked, two offers and their
/// placeholders, the gem alternatives showing, while a finger drags the list up and down; the storage of twelve
/// completed showpieces while a finger turns the turntable and the camera slides to the next or previous one.
/// </summary>
public static class ProgressionFigures
{
    private const float Frame = 1f / 60f;
    private const int Frames = 240;
    private const string Tabs = MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.TabsPath + "/";

    private static EngineHost? s_upgrades;
    private static EngineHost? s_storage;
    private static EngineHost? s_equipment;

    /// <summary>The items of a full inventory in the equipment figure: every slot's kinds at several rarities.</summary>
    public const int fullInventory = 60;

    public static double UpgradeFrameMicroseconds() => Upgrades().Microseconds;

    public static double UpgradeFrameBudgetShare() => Upgrades().Microseconds / (1_000_000.0 / 60.0);

    public static double UpgradeFrameBytes() => Upgrades().Bytes;

    public static double StorageFrameMicroseconds() => Storage().Microseconds;

    public static double StorageFrameBudgetShare() => Storage().Microseconds / (1_000_000.0 / 60.0);

    public static double StorageFrameBytes() => Storage().Bytes;

    public static double EquipmentFrameMicroseconds() => Equipment().Microseconds;

    public static double EquipmentFrameBudgetShare() => Equipment().Microseconds / (1_000_000.0 / 60.0);

    public static double EquipmentFrameBytes() => Equipment().Bytes;

    // The equipment screen with a full inventory and all six slots filled, while a finger drags the card grid.
    private static (double Microseconds, double Bytes) Equipment()
    {
        var host = s_equipment ??= EquipmentScreen();
        var input = ((HeadlessPlatform)host.Platform).ScriptedInput;
        var start = new Vector2(270f, 300f);
        input.Press(start);
        host.Step(Frame);
        var result = Measure(host, i =>
        {
            var phase = (i % 80) / 80f;
            var offset = (phase < 0.5f ? phase : 1f - phase) * 400f;
            input.Move(start + new Vector2(0f, offset - 100f));
        });
        input.Release();
        host.RunFrames(60);
        return result;
    }

    private static (double Microseconds, double Bytes) Upgrades()
    {
        var host = s_upgrades ??= UpgradeScreen();
        var input = ((HeadlessPlatform)host.Platform).ScriptedInput;
        var start = new Vector2(270f, 600f);
        input.Press(start);
        host.Step(Frame);
        var result = Measure(host, i =>
        {
            var phase = (i % 80) / 80f;
            var offset = (phase < 0.5f ? phase : 1f - phase) * 600f;
            input.Move(start + new Vector2(0f, offset - 150f));
        });
        input.Release();
        host.RunFrames(60);
        return result;
    }

    private static (double Microseconds, double Bytes) Storage()
    {
        var host = s_storage ??= StorageScreen();
        var input = ((HeadlessPlatform)host.Platform).ScriptedInput;
        var storage = host.Scenes.Active!.FindFirst<StorageScreen>()!;
        var start = new Vector2(150f, 420f);
        input.Press(start);
        host.Step(Frame);
        var forward = true;
        var result = Measure(host, i =>
        {
            var phase = (i % 60) / 60f;
            input.Move(start + new Vector2((phase < 0.5f ? phase : 1f - phase) * 480f, 0f));

            // A slide out and in takes 0.75 s; every 0.8 s the next one is asked for, back and forth along the list.
            if (i % 48 == 0)
            {
                if (forward && storage.currentShowpieceIndex == storage.showpieces.Count - 1)
                {
                    forward = false;
                }
                else if (!forward && storage.currentShowpieceIndex == 0)
                {
                    forward = true;
                }

                if (forward)
                {
                    storage.Next();
                }
                else
                {
                    storage.Prev();
                }
            }
        });
        input.Release();
        host.RunFrames(60);
        return result;
    }

    private static (double Microseconds, double Bytes) Measure(EngineHost host, Action<int> drive)
    {
        var times = new double[Frames];
        var bytes = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            drive(i);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
        }

        return (Figures.FrameTimes.Median(times), Figures.FrameTimes.Median(bytes));
    }

    // The game scene of a new player who accepted the policy, on discarding backends.
    private static EngineHost Game()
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
        return host;
    }

    private static EngineHost UpgradeScreen()
    {
        var host = Game();
        ToolManager.Unlock(ToolCatalogue.starterPackToolUid);
        // Two items: with a single one the new player's arrows would hold the screen on its card.
        EquipmentManager.ME!.OpenSmallLootbox();
        EquipmentManager.ME!.OpenSmallLootbox();
        host.Scenes.Active!.FindFirst<MainMenu>()!.UpdateButtonsAndNotifications();
        host.Step(Frame);
        UiTap.TapPath(host, ((HeadlessPlatform)host.Platform).ScriptedInput, Tabs + MuseumScreenBuilder.UpgradesTab);
        host.RunFor(1.0);
        UiTap.TapPath(host, ((HeadlessPlatform)host.Platform).ScriptedInput, EquipmentScreenBuilder.ObjectName + "/SafeArea/" + UpgradesTabHeader.ObjectName + "/" + UpgradesTabHeader.UpgradesName);
        host.RunFor(1.0);
        var cards = host.Scenes.Active!.FindFirst<UpgradesPopup>()!.content.Count;
        if (cards != 6)
        {
            throw new InvalidOperationException($"The upgrade screen shows {cards} cards, not the six of two tools unlocked out of four.");
        }

        return host;
    }

    private static EngineHost EquipmentScreen()
    {
        var host = Game();
        var manager = EquipmentManager.ME!;
        for (var i = 0; i < fullInventory; i++)
        {
            var item = manager.GetEquipment(i % 6, (i / 6) % 3, i % 5);
            if (i < 6)
            {
                manager.Equip(item);
            }
        }

        Wallet.Add([new Item(ItemType.coins, 1_000_000), new Item(ItemType.blueprint2, 100)]);
        host.Scenes.Active!.FindFirst<MainMenu>()!.UpdateButtonsAndNotifications();
        host.Step(Frame);
        UiTap.TapPath(host, ((HeadlessPlatform)host.Platform).ScriptedInput, Tabs + MuseumScreenBuilder.UpgradesTab);
        host.RunFor(1.0);
        var cards = host.Scenes.Active!.FindFirst<Strata.Game.Progression.EquipmentScreens.EquipmentScreen>()!.content.Count;
        if (cards != fullInventory)
        {
            throw new InvalidOperationException($"The equipment screen shows {cards} cards, not the {fullInventory} of the inventory.");
        }

        return host;
    }

    private static EngineHost StorageScreen()
    {
        var host = Game();
        var ids = ObjectPool.ME!.statues.Where(s => !s.special && s.size == PedestalSize.Small).Select(s => s.showpieceID).Distinct().ToList();
        for (var i = 0; i < 12; i++)
        {
            ShowpieceCollection.Create(ids[i % ids.Count]).debug_force_complete();
        }

        UI.ME!.OpenStorage(StatuePedestal.All[0]);
        host.RunFor(1.0);
        var storage = host.Scenes.Active!.FindFirst<StorageScreen>()!;
        if (storage.showpieces.Count != 12 || storage.showpieceGO is null)
        {
            throw new InvalidOperationException("The storage does not show the twelve stored showpieces.");
        }

        return host;
    }
}
