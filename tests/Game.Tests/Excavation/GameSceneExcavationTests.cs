/*
 * Runs one story through the booted game on in-memory stores: the level database and both managers
 * must be in place, then loot is opened, one item equipped, a tool unlocked, and everything saved
 * and restarted. The managers are read from ME again after the restart, so the final checks see
 * what the profile brought back.
 */
using Strata.Engine.Storage;
using Strata.Game.Core.Context;
using Strata.Game.Core.Profile;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Tools;
using Strata.Game.Tests.TestSupport;
using EquipmentItem = Strata.Game.Excavation.Equipment.Equipment;

namespace Strata.Game.Tests.Excavation;

/// <summary>The game scene fills the level database and keeps tools and equipment in the profile.</summary>
public sealed class GameSceneExcavationTests : IDisposable
{
    private readonly MemoryDataFolder m_data = new();
    private readonly MemoryKeyValueStore m_settings = new();
    private GameTestHost? m_game;

    public void Dispose() => m_game?.Dispose();

    [Fact]
    public void TheGameScene_MakesTheLevels_AndTheToolsAndEquipmentComeBackAfterARestart()
    {
        m_game = GameTestHost.Boot(GameTestHost.GamePlatform(m_data, m_settings));
        var data = GameContext.ME!.data;
        Assert.Equal(data.rowCount, LevelDatabase.bbLevelsDB.Length);
        // Each price buys one step up from level 1, so 9 prices would mean a top level of 10.
        Assert.Equal(data.upgradePrice.Length + 1, EquipmentItem.maxLevel);
        Assert.Same(ToolManager.ME, ProfileSections.Owner(ProfileSections.Tools));
        Assert.Same(EquipmentManager.ME, ProfileSections.Owner(ProfileSections.Equipment));
        m_game.PressButton("PrivacyPolicy/Panel/Accept");
        m_game.WatchCinematics();

        var manager = EquipmentManager.ME!;
        manager.Equip(manager.OpenBigLootbox());
        // This item stays unequipped, so the reload has to tell a worn item from one merely owned.
        manager.OpenSmallLootbox();
        ToolManager.Unlock(ToolCatalogue.starterPackToolUid);
        ProfileManager.SaveProfileImmediate();
        m_game.Restart();

        var loaded = EquipmentManager.ME!;
        Assert.Equal([(301, 1), (502, 1)], loaded.inventory.Select(e => (e.uid, e.rarity)));
        // Same reference, not an equal copy: the slot has to point at the inventory's own entry.
        Assert.Same(loaded.inventory[0], loaded.slots[2]);
        Assert.Equal([1001, 1002], ToolManager.ME!.unlockedTools.Select(t => t.uid));
    }
}
