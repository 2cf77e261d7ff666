using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Presentation.Rendering;

/// <summary>Closes the distance with the fog colour: after the opaque geometry its camera draws a quad at the far
/// plane that fills only the pixels nothing was drawn on.</summary>
public sealed class DrawFarplaneQuad : Component
{
    public const string ShaderName = "Hidden/FinalFogPlane";
    public const string CommandListName = "Draw Backplane";

    private Camera? m_camera;
    private Material? m_material;
    private Mesh? m_mesh;
    private CommandList? m_commands;

    /// <summary>The command list, kept from the first enable on.</summary>
    public CommandList? commands => m_commands;

    /// <summary>A quad of a size in the xy plane facing +z, its corners in the order the far-plane shader expects.</summary>
    public static Mesh BuildQuad(float width, float height)
    {
        var (w, h) = (width / 2f, height / 2f);
        return new Mesh("Far plane")
        {
            Vertices = [new(-w, -h, 0f), new(-w, h, 0f), new(w, -h, 0f), new(w, h, 0f)],
            Uvs = [new(0f, 0f), new(0f, 1f), new(1f, 0f), new(1f, 1f)],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            Triangles = [0, 1, 2, 3, 2, 1],
        };
    }

    protected override void OnEnabled()
    {
        m_camera = GetComponent<Camera>();
        var render = Host.GetSystem<RenderSystem>();
        if (m_camera is null || render is null)
        {
            return;
        }

        // Its triangles wind clockwise seen from the camera; it is drawn from both sides.
        m_material = render.CreateMaterial(ShaderName, "Far plane fog");
        m_material.DoubleSided = true;
        m_mesh = BuildQuad(1f, 1f);
        m_commands ??= new CommandList(CommandListName);
        m_commands.Clear();
        m_commands.DrawMesh(m_mesh, Matrix4x4.Identity, m_material);
        m_camera.AddCommandList(CameraEvent.AfterOpaque, m_commands);
    }

    protected override void OnDisabled()
    {
        if (m_camera is not null && m_commands is not null)
        {
            m_camera.RemoveCommandList(CameraEvent.AfterOpaque, m_commands);
            m_commands.Clear();
        }

        if (m_mesh is not null)
        {
            Host.GetSystem<RenderSystem>()?.ReleaseMesh(m_mesh);
            m_mesh = null;
        }

        m_material = null;
    }
}
