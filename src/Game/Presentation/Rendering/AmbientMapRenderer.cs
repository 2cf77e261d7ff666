using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Presentation.Rendering;

/// <summary>Publishes the ambient map, a texture of coloured ambient light over the ground, to the lit shaders, which
/// add it where they stand.</summary>
public sealed class AmbientMapRenderer : Component
{
    public const string AmbientMapName = "_AmbientMap";
    public const string AmbientMapSTName = "_AmbientMapST";
    public const string AmbientMapKeyword = "AMBIENT_MAP";

    /// <summary>Scene data: the ambient map, rendered by an orthographic camera looking down on the ground.</summary>
    public Texture? ambientMapRT;

    /// <summary>Scene data: the ground rectangle the map covers, x and z of its lower corner and its size.</summary>
    public Vector4 area = new(-10f, -10f, 20f, 20f);

    protected override void OnCreate()
    {
        if (Host.GetSystem<RenderSystem>() is not { } render)
        {
            return;
        }

        render.Globals.SetTexture(AmbientMapName, ambientMapRT);
        render.Globals.SetVector(AmbientMapSTName, new Vector4(1f / area.Z, 1f / area.W, -area.X / area.Z, -area.Y / area.W));
        render.Globals.SetKeyword(AmbientMapKeyword, ambientMapRT is not null);
    }
}
