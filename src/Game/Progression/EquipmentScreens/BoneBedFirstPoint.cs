using Strata.Game.Excavation.BoneBedMap;
using Strata.Game.Ui;

namespace Strata.Game.Progression.EquipmentScreens;

/// <summary>The first point of the bone-bed map, where the new player's arrow chain ends.</summary>
public sealed class BoneBedFirstPoint(BoneBedMap map) : IFirstDigPoint
{
    public MButton? firstPointButton => map.bbMapPoints.Length == 0 ? null : map.bbMapPoints[0].GetComponent<MButton>();
}
