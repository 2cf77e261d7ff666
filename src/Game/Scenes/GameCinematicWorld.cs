using Strata.Engine.Objects;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Statistics;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Presentation.Cinematics;
using Strata.Game.Presentation.Hub;
using Strata.Game.Ui;

namespace Strata.Game.Scenes;

/// <summary>The player's progress as the story cinematics of the game scene see it, and the arrows they put on its screens.</summary>
public sealed class GameCinematicWorld(UI hub, Scene scene) : ICinematicWorld
{
    public int pedestalCount => hub.pedestals?.count ?? 0;

    public IReadOnlyList<int> uniqueShards => [.. ShowpieceCollection.All.Select(s => s.uniqueShardsCollected)];

    public IReadOnlyList<int> equipmentLevels => [.. EquipmentManager.ME?.inventory.Select(e => e.level) ?? []];

    public string? lastExcavationShowpieceID => Statistic.lastExcavationShowpiece?.showpieceID;

    public int bigBoxKeys => Wallet.inventory.AmountOf(ItemType.bigBoxKey);

    public void AddBigBoxKey() => Wallet.Add(new Item(ItemType.bigBoxKey, 1));

    public void PointAtFirstBoneBed()
    {
        var map = scene.FindFirst<Excavation.BoneBedMap.BoneBedMap>(includeInactive: true);
        Point(map?.bbMapPoints.FirstOrDefault()?.GetComponent<MButton>());
        Point(map?.poiPopup?.startButton);
    }

    public void PointAtSecondCoinSite()
    {
        var map = scene.FindFirst<Excavation.BoneBedMap.BoneBedMap>(includeInactive: true);
        Point(map?.coinsMapPoints.Skip(1).FirstOrDefault()?.GetComponent<MButton>());
        Point(map?.poiPopup?.startButton);
    }

    public void PointAtUpgrades()
    {
        if (scene.FindFirst<Museum.Screen.MainMenu>(includeInactive: true)?.upgradesButton is { } button)
        {
            hub.CreateTutorialArrow(button, true);
        }
    }

    // A map without the point (another layout, a short table) gets no arrow rather than a fault.
    private void Point(MButton? button)
    {
        if (button is not null)
        {
            hub.CreateTutorialArrow(button, true);
        }
    }
}
