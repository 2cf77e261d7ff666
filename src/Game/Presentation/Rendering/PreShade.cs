using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Presentation.Rendering;

/// <summary>Lights an object on the processor at one shading point, every second frame, and hands the colour to its
/// materials as "_PreShade" (for objects drawn with the pre-shaded shader).</summary>
public sealed class PreShade : Component
{
    public const string PreShadeName = "_PreShade";

    public Transform? point;
    public bool shadingPointAtBBCenter = true;
    public List<Renderer> renderers = [];
    public bool render = true;

    protected override void OnFirstFrame()
    {
        if (renderers.Count == 0 && GetComponent<Renderer>() is { } own)
        {
            renderers.Add(own);
        }

        if (renderers.Count == 0)
        {
            Enabled = false;
        }
    }

    protected override void OnAfterUpdate()
    {
        var wasOn = render;
        render = !render;
        if (wasOn || renderers.Count == 0)
        {
            return;
        }

        var camera = Engine.Rendering.Cameras.MainOf(Host);
        var normal = camera is null ? Vector3.UnitY : -camera.Transform.Forward;
        var at = point is not null ? point.Position
            : shadingPointAtBBCenter ? renderers[0].Bounds.Center
            : Transform.Position;
        var color = RenderUtils.ShadePoint(Host.GetSystem<RenderSystem>()!.Globals, at, normal);
        foreach (var r in renderers)
        {
            r.Material.SetColor(PreShadeName, color);
        }
    }
}
