using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Presentation.Rendering;

/// <summary>A patch of coloured ambient light: its own copy of the object's mesh, every vertex in one colour, drawn
/// into the ambient map by the camera that renders it.</summary>
public sealed class AmbientMapLight : Component
{
    public Color color = Color.White;

    private Mesh? m_mesh;

    /// <summary>The mesh this light colours (its own copy, so a shared mesh stays as it was).</summary>
    public Mesh? mesh => m_mesh;

    /// <summary>A colour as the mesh stores it: each channel clamped, in 8 bits, halves to even.</summary>
    public static Color ToVertexColor(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return Color.FromBytes(r, g, b, a);
    }

    public void UpdateColor() => m_mesh?.SetColor(ToVertexColor(color));

    /// <summary>Stores the colour; the mesh follows at the next <see cref="UpdateColor"/>.</summary>
    public void SetColor(Color c) => color = c;

    protected override void OnCreate()
    {
        if (GetComponent<MeshRenderer>() is { Mesh: { } shared } renderer)
        {
            m_mesh = new Mesh(shared.Name + " (ambient)") { Vertices = shared.Vertices, Normals = shared.Normals, Uvs = shared.Uvs, Triangles = shared.Triangles };
            renderer.Mesh = m_mesh;
        }

        UpdateColor();
    }
}
