using Strata.Engine.Objects;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Tools;

namespace Strata.Game.Scenes;

/// <summary>Adds the owners of the player's tools and equipment to the game scene; both keep a profile section.</summary>
public static class EquipmentSceneBuilder
{
    /// <summary>Adds both owners; returns the tool owner, whose levels the game state reads.</summary>
    public static ToolManager Add(Scene scene)
    {
        var tools = new ToolManager();
        scene.Add(new SceneObject("ToolManager") { Components = { tools } });
        scene.Add(new SceneObject("EquipmentManager") { Components = { new EquipmentManager() } });
        return tools;
    }
}
