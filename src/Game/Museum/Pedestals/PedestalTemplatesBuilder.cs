using System.Numerics;
using Strata.Engine.Navigation;
using Strata.Engine.Objects;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Game.Content.Museum;
using Strata.Game.Content.Sounds;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum.Grid;
using Strata.Game.Museum.Lighting;
using Strata.Game.Museum.Poi;
using Strata.Game.Museum.Touch;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Museum.Pedestals;

/// <summary>
/// Builds the pedestal templates, one per size: the pedestal with its grid square, its tap box (off until built),
/// its six models, its empty icon turned to the camera and its move tint.
/// </summary>
public static class PedestalTemplatesBuilder
{
    /// <summary>How high the empty icon floats over the dais.</summary>
    public const float iconHeight = 1.1f;

    /// <summary>How far before a pedestal's dais its visitors stand.</summary>
    public const float watchDistance = 0.55f;

    /// <summary>The four templates, Small to Huge, as detached objects.</summary>
    public static StatuePedestal[] Build(MuseumMaterials materials, Quaternion facingCamera) =>
        Enum.GetValues<PedestalSize>().Select(size => Build(size, materials, facingCamera)).ToArray();

    private static StatuePedestal Build(PedestalSize size, MuseumMaterials materials, Quaternion facingCamera)
    {
        SceneObject Model(PedestalLook look) => new($"Pedestal {size} {look}")
        {
            Components = { new MeshRenderer { Mesh = PedestalMeshes.Model(size, look), SharedMaterial = materials.lit } },
        };

        var plain = Model(PedestalLook.Normal);
        var cells = PedestalMeshes.footprintCells[(int)size];
        var side = PedestalMeshes.Footprint(size);
        var current = SceneObject.Instantiate(plain);

        var icon = new StatuePedestalIcon();
        var iconObject = new SceneObject("EmptyIcon")
        {
            Components = { icon, new MeshRenderer { Mesh = SiteMeshes.Card(0.8f), SharedMaterial = materials.empty, CastShadows = false } },
        };
        iconObject.Transform.LocalPosition = new Vector3(0f, iconHeight + (side * 0.08f), 0f);
        iconObject.Transform.LocalRotation = facingCamera;

        var tint = new MeshRenderer { Mesh = SiteMeshes.GroundQuad(side, side, FloorMeshes.topHeight + 0.015f, cellUvs: false), SharedMaterial = materials.tint, CastShadows = false };
        var helper = new MovableHelper { overlapRender = tint, normalColor = MuseumPalette.MoveAllowed, overlapColor = MuseumPalette.MoveProhibited };
        var helperObject = new SceneObject("MoveHelper") { Components = { helper, tint } };
        helperObject.SetActive(false);

        var collider = new BoxCollider { Center = new Vector3(0f, 0.6f, 0f), Size = new Vector3(side, 1.2f, side), Enabled = false };
        var visuals = new PedestalVisuals
        {
            currentGO = current,
            currentTemplate = plain,
            emptyIcon = icon,
            emptyIconMat = materials.empty,
            emptySpecialIconMat = materials.emptySpecial,
            anchorY = PedestalMeshes.daisHeight,
            marineAnchorY = PedestalMeshes.daisHeight,
            specialAnchorY = PedestalMeshes.podiumHeight,
            pedestal = plain,
            pedestalConstruction = Model(PedestalLook.NormalConstruction),
            pedestalMarine = Model(PedestalLook.Marine),
            pedestalMarineConstruction = Model(PedestalLook.MarineConstruction),
            pedestalSpecial = Model(PedestalLook.Special),
            pedestalSpecialConstruction = Model(PedestalLook.SpecialConstruction),
        };
        // Where visitors stand to watch the showpiece: a strip before the dais's front, the side the camera sees.
        // Visitors walk round the dais itself; the rest of the pedestal's square is floor they may cross.
        var dais = PedestalMeshes.width[(int)size];
        var watch = new SceneObject("Poi") { Components = { new POIMapObject { type = PoiType.Sculpture } } };
        watch.Transform.LocalPosition = new Vector3(0f, 0f, -((dais / 2f) + watchDistance));
        watch.Transform.LocalScale = new Vector3(MathF.Max(0.8f, dais * 0.6f), 1f, 0.4f);
        var blocker = new NavObstacle { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(dais, 1f, dais) };

        var pedestal = new StatuePedestal { size = size, collider = collider, moveHelper = helper, selectionClip = SoundLibrary.click };
        var (lightObject, customLight) = LightPreset(side);
        var root = new SceneObject("Pedestal " + size)
        {
            Components = { pedestal, new GridTransform { width = cells, height = cells }, visuals, collider, blocker, customLight },
            Children = { current, iconObject, helperObject, watch, lightObject },
        };
        pedestal.slectionTransform = root.Transform;
        return pedestal;
    }

    // The accent light's pose while the pedestal is selected: high in front, to the left, a cone that holds the dais.
    private static (SceneObject Object, CustomLight Light) LightPreset(float side)
    {
        var preset = new SpotLight { Enabled = false, cone = 30f + (side * 3f) };
        var obj = new SceneObject("Light Preset") { Components = { preset } };
        obj.Transform.LocalPosition = new Vector3(-4f, 12f, -6f);
        obj.Transform.LookAt(new Vector3(0f, PedestalMeshes.daisHeight, 0f));
        return (obj, new CustomLight { light = preset });
    }
}
