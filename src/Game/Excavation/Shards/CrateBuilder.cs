using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Cells;

namespace Strata.Game.Excavation.Shards;

/// <summary>Builds a wooden crate: the body, the lid on a hinge along the back top edge, and the anchor a fragment sinks to.</summary>
public static class CrateBuilder
{
    public static Crate Build(Material material, string name = "Crate")
    {
        var lid = new SceneObject("Lid") { Components = { new MeshRenderer { Mesh = PropMeshes.CrateLid(), SharedMaterial = material } } };
        var cap = new SceneObject("Cap") { Children = { lid } };
        cap.Transform.LocalPosition = new Vector3(0f, PropMeshes.crateHeight, -PropMeshes.crateDepth / 2f);
        lid.Transform.LocalPosition = new Vector3(0f, 0f, -0.02f);
        var anchor = new SceneObject("ShardAnchor");
        anchor.Transform.LocalPosition = new Vector3(0f, PropMeshes.crateHeight * 0.75f, 0f);
        var crate = new Crate { cap = cap.Transform, shardAnchor = anchor.Transform };
        _ = new SceneObject(name)
        {
            Components = { crate },
            Children =
            {
                new SceneObject("Body") { Components = { new MeshRenderer { Mesh = PropMeshes.CrateBody(), SharedMaterial = material } } },
                cap,
                anchor,
            },
        };
        return crate;
    }
}
