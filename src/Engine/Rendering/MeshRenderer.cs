using Strata.Engine.Math;

namespace Strata.Engine.Rendering;

/// <summary>Draws a mesh with its materials; may hold several looks (mesh and materials) and show one of them.</summary>
public sealed class MeshRenderer : Renderer
{
    private readonly List<RendererLook> _looks = [];
    private int _look = -1;

    /// <summary>The mesh drawn.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The looks this renderer can show.</summary>
    public IReadOnlyList<RendererLook> Looks => _looks;

    /// <summary>Adds a look; the first one added is shown when none was chosen.</summary>
    public void AddLook(RendererLook look)
    {
        _looks.Add(look);
        if (_look < 0)
        {
            Look = 0;
        }
    }

    /// <summary>Removes every look: the renderer draws nothing until a look is added, which is then shown.</summary>
    public void ClearLooks()
    {
        _looks.Clear();
        _look = -1;
        Mesh = null;
        SharedMaterials = [];
    }

    /// <summary>The index of the look shown, -1 when none; setting it swaps the mesh and the materials.</summary>
    public int Look
    {
        get => _look;
        set
        {
            if (value < 0 || value >= _looks.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Renderer has {_looks.Count} looks.");
            }

            _look = value;
            Mesh = _looks[value].Mesh;
            SharedMaterials = _looks[value].Materials;
        }
    }

    /// <summary>Shows the look of a name; false when there is none.</summary>
    public bool ShowLook(string name)
    {
        var index = _looks.FindIndex(l => l.Name == name);
        if (index >= 0)
        {
            Look = index;
        }

        return index >= 0;
    }

    /// <inheritdoc/>
    public override Bounds Bounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transform(Transform.LocalToWorld);

    /// <inheritdoc/>
    protected internal override Mesh? GetMesh(Camera camera) => Mesh;
}
