using Strata.Engine.Objects;

namespace Strata.Game.Excavation.CellEffects;

/// <summary>The scenery of the dig: one set of objects for bone-bed and coins digs, another for dig events.</summary>
public sealed class DiggingSiteVisuals : Component
{
    public List<SceneObject> normalLevelGO = [];
    public List<SceneObject> eventLevelGO = [];

    public void SetNormal() => Show(normalLevelGO, eventLevelGO);

    public void SetEvent() => Show(eventLevelGO, normalLevelGO);

    private static void Show(List<SceneObject> shown, List<SceneObject> hidden)
    {
        foreach (var o in hidden)
        {
            o.SetActive(false);
        }

        foreach (var o in shown)
        {
            o.SetActive(true);
        }
    }
}
