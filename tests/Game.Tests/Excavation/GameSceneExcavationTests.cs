using Strata.App.Storage;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Engine.UI;
using Strata.Game.Core.Context;
using Strata.Game.Core.Profile;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Tools;
using Strata.Game.Scenes;
using EquipmentItem = Strata.Game.Excavation.Equipment.Equipment;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

/// <summary>The game scene fills the level database and keeps tools and equipment in the profile.</summary>
public sealed class GameSceneExcavationTests : IDisposable
{
    private readonly MemoryDataFolder m_data = new();
    private readonly MemoryKeyValueStore m_settings = new();

    public GameSceneExcavationTests() => StaticState.ResetAll();

    public void Dispose() => StaticState.ResetAll();

    [Fact]
    public void TheGameScene_MakesTheLevels_AndTheToolsAndEquipmentComeBackAfterARestart()
    {
        var host = Boot();
        var data = GameContext.ME!.data;
        Assert.Equal(data.rowCount, LevelDatabase.bbLevelsDB.Length);
        Assert.Equal(data.upgradePrice.Length + 1, EquipmentItem.maxLevel);
        Assert.Same(ToolManager.ME, ProfileSections.Owner(ProfileSections.Tools));
        Assert.Same(EquipmentManager.ME, ProfileSections.Owner(ProfileSections.Equipment));
        Assert.True(ThemedButtons.Press(host, "PrivacyPolicy/Panel/Accept"));

        var manager = EquipmentManager.ME!;
        manager.Equip(manager.OpenBigLootbox());
        manager.OpenSmallLootbox();
        ToolManager.Unlock(ToolCatalogue.starterPackToolUid);
        ProfileManager.SaveProfileImmediate();
        host.Shutdown();
        StaticState.ResetAll();

        Boot();
        var loaded = EquipmentManager.ME!;
        Assert.Equal([(301, 1), (502, 1)], loaded.inventory.Select(e => (e.uid, e.rarity)));
        Assert.Same(loaded.inventory[0], loaded.slots[2]);
        Assert.Equal([1001, 1002], ToolManager.ME!.unlockedTools.Select(t => t.uid));
    }

    private EngineHost Boot()
    {
        var host = new EngineHost(new HeadlessPlatform
        {
            DataFolder = m_data,
            Settings = m_settings,
            Assets = DiskAssetSource.NextToBinaries(),
            Screen = new FixedScreen(540, 960),
        })
        { CatchComponentExceptions = false };
        GameScenes.Register(host.Scenes);
        host.Scenes.Load(GameScenes.LoaderIndex);
        for (var frame = 0; frame < 60 && host.Scenes.Active?.Name != GameSceneBuilder.SceneName; frame++)
        {
            host.Step(1f / 60f);
        }

        host.RunFrames(2);
        return host;
    }
}
