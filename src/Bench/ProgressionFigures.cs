using System.Numerics;
using Strata.Bench.Figures;
using Strata.Engine.Hosting;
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
    private const float Frame = BenchGame.Frame;
    private const int Frames = 240;
    private const string Tabs = MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.TabsPath + "/";

    private static readonly KeptGame s_upgrades = new(UpgradeScreen);
    private static readonly KeptGame s_storage = new(StorageScreen);
    private static readonly KeptGame s_equipment = new(EquipmentScreen);

    // Each screen's code settles before it is measured, as a full bench run would have it.
    private static readonly Func<(double Microseconds, double Bytes)> s_upgradesFrame = FrameFigures.Settled(Upgrades);
    private static readonly Func<(double Microseconds, double Bytes)> s_storageFrame = FrameFigures.Settled(Storage);
    private static readonly Func<(double Microseconds, double Bytes)> s_equipmentFrame = FrameFigures.Settled(Equipment);

    /// <summary>The items of a full inventory in the equipment figure: every slot's kinds at several rarities.</summary>
    public const int fullInventory = 60;

    public static double UpgradeFrameMicroseconds() => s_upgradesFrame().Microseconds;

    public static double UpgradeFrameBudgetShare() => BenchGame.BudgetShare(s_upgradesFrame().Microseconds);

    public static double UpgradeFrameBytes() => s_upgradesFrame().Bytes;

    public static double StorageFrameMicroseconds() => s_storageFrame().Microseconds;

    public static double StorageFrameBudgetShare() => BenchGame.BudgetShare(s_storageFrame().Microseconds);

    public static double StorageFrameBytes() => s_storageFrame().Bytes;

    public static double EquipmentFrameMicroseconds() => s_equipmentFrame().Microseconds;

    public static double EquipmentFrameBudgetShare() => BenchGame.BudgetShare(s_equipmentFrame().Microseconds);

    public static double EquipmentFrameBytes() => s_equipmentFrame().Bytes;

    // The equipment screen with a full inventory and all six slots filled, while a finger drags the card grid.
    private static (double Microseconds, double Bytes) Equipment()
    {
        var start = new Vector2(270f, 300f);
        return BenchGame.Drag(s_equipment.Host, start, start - new Vector2(0f, 100f), start + new Vector2(0f, 100f), 80, Frames);
    }

    private static (double Microseconds, double Bytes) Upgrades()
    {
        var start = new Vector2(270f, 600f);
        return BenchGame.Drag(s_upgrades.Host, start, start - new Vector2(0f, 150f), start + new Vector2(0f, 150f), 80, Frames);
    }

    // A slide out and in takes 0.75 s; every 0.8 s the next one is asked for, back and forth along the list.
    private static (double Microseconds, double Bytes) Storage()
    {
        var host = s_storage.Host;
        var storage = host.Scenes.Active!.FindFirst<StorageScreen>()!;
        var start = new Vector2(150f, 420f);
        var forward = true;
        return BenchGame.Drag(host, start, start, start + new Vector2(240f, 0f), 60, Frames, i =>
        {
            if (i % 48 != 0)
            {
                return;
            }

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
        });
    }

    // The game scene of a new player who accepted the policy.
    private static EngineHost Game()
    {
        var host = BenchGame.Boot();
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
        BenchGame.WatchCinematics(host);
        var storage = host.Scenes.Active!.FindFirst<StorageScreen>()!;
        if (storage.showpieces.Count != 12 || storage.showpieceGO is null)
        {
            throw new InvalidOperationException("The storage does not show the twelve stored showpieces.");
        }

        return host;
    }
}
