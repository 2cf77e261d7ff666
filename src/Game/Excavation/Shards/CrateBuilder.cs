using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Content.Cells;
using Strata.Game.Content.Ui;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.Shards;

/// <summary>
/// Builds a wooden crate: the body, the lid on a hinge along the back top edge, the anchor a fragment sinks to, and
/// the hidden "new find" tag that stands above its front.
/// </summary>
public static class CrateBuilder
{
    /// <summary>The localisation key of the tag.</summary>
    public const string newLabelKey = "#NEW_FIND";

    /// <summary>The tag's size in interface units and the world size of one unit.</summary>
    private static readonly Vector2 LabelSize = new(420f, 130f);
    private const float LabelUnit = 0.0024f;

    public static Crate Build(Material material, string name = "Crate")
    {
        var lid = new SceneObject("Lid") { Components = { new MeshRenderer { Mesh = PropMeshes.CrateLid(), SharedMaterial = material } } };
        var cap = new SceneObject("Cap") { Children = { lid } };
        cap.Transform.LocalPosition = new Vector3(0f, PropMeshes.crateHeight, -PropMeshes.crateDepth / 2f);
        lid.Transform.LocalPosition = new Vector3(0f, 0f, -0.02f);
        var anchor = new SceneObject("ShardAnchor");
        anchor.Transform.LocalPosition = new Vector3(0f, PropMeshes.crateHeight * 0.75f, 0f);
        var (tagCanvas, tag) = NewLabel();
        var crate = new Crate { cap = cap.Transform, shardAnchor = anchor.Transform, newLabel = tag };
        _ = new SceneObject(name)
        {
            Components = { crate },
            Children =
            {
                new SceneObject("Body") { Components = { new MeshRenderer { Mesh = PropMeshes.CrateBody(), SharedMaterial = material } } },
                cap,
                anchor,
                tagCanvas,
            },
        };
        return crate;
    }

    // A world-space plate above the front edge, readable from the front (local +z). The crate punches the inner
    // element's scale, so the canvas carries the world size and the element stays at scale 1.
    private static (SceneObject Canvas, SceneObject Tag) NewLabel()
    {
        var canvas = WidgetBuilder.Node("New label", r => r.SizeDelta = LabelSize, new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
        canvas.Transform.LocalPosition = new Vector3(0f, PropMeshes.crateHeight + 0.32f, PropMeshes.crateDepth / 2f);
        canvas.Transform.LocalEulerAngles = new Vector3(50f, 180f, 0f);
        canvas.Transform.LocalScale = new Vector3(LabelUnit);
        var plate = WidgetBuilder.PanelImage();
        plate.Color = UiPalette.Gold;
        plate.RaycastTarget = false;
        var tag = WidgetBuilder.Stretched("Tag", 0f, plate);
        var text = WidgetBuilder.LocalizedLabel("Text", newLabelKey, 64f, UiPalette.Ink, style: FontStyle.Bold);
        text.Rect().Stretch(24f, 10f, 24f, 10f);
        tag.Children.Add(text);
        canvas.Children.Add(tag);
        tag.SetActive(false);
        return (canvas, tag);
    }
}
