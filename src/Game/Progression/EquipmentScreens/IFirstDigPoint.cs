using Strata.Game.Ui;

namespace Strata.Game.Progression.EquipmentScreens;

/// <summary>What the new player's arrow chain ends on: the button of the first point of the bone-bed map.</summary>
public interface IFirstDigPoint
{
    /// <summary>The first point's button, or none while the map has not built it.</summary>
    MButton? firstPointButton { get; }
}
