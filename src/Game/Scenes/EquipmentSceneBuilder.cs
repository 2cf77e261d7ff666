using Strata.Engine.Objects;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Tools;

namespace Strata.Game.Scenes;

/// <summary>Adds the owners of the player's tools and equipment to the game scene; both keep a profile section.</summary>
public static class EquipmentSceneBuilder
{
    public static void Add(Scene scene)
    {
        scene.Add(new SceneObject("ToolManager") { Components = { new ToolManager() } });
        scene.Add(new SceneObject("EquipmentManager") { Components = { new EquipmentManager() } });
    }
}
