using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Engine.Rendering;

/// <summary>Something cameras draw: a mesh with materials, on its object's layer.</summary>
/// <remarks>
/// <see cref="SharedMaterials"/> may be shared by many renderers; reading <see cref="Material"/> or
/// <see cref="Materials"/> gives this renderer its own copies ("&lt;name&gt; Copy") the first time, so changes stay
/// on this object. Each material draws the whole mesh, in order. Subclasses that override the enable calls call the
/// base ones, which list the renderer with its engine's render system.
/// </remarks>
public abstract class Renderer : Component
{
    private Material?[] _shared = [];
    private Material[]? _instances;

    /// <summary>Where the render system lists this renderer, -1 when it does not.</summary>
    internal int RenderIndex { get; set; } = -1;

    /// <summary>The materials as assigned (not copied).</summary>
    public Material?[] SharedMaterials
    {
        get => _instances is null ? _shared : [.. _instances];
        set
        {
            _shared = value;
            _instances = null;
        }
    }

    /// <summary>The first assigned material (not copied).</summary>
    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set => SharedMaterials = value is null ? [] : [value];
    }

    /// <summary>This renderer's own copies of its materials, made on first access.</summary>
    public Material[] Materials
    {
        get
        {
            _instances ??= _shared.Select(m => m is null ? new Material((Shader?)null) : new Material(m)).ToArray();
            return _instances;
        }
        set => _instances = value;
    }

    /// <summary>This renderer's own copy of its first material, made on first access.</summary>
    public Material Material
    {
        get
        {
            var all = Materials;
            if (all.Length == 0)
            {
                _instances = [new Material((Shader?)null)];
                return _instances[0];
            }

            return all[0];
        }
        set
        {
            var all = Materials;
            if (all.Length == 0)
            {
                _instances = [value];
            }
            else
            {
                all[0] = value;
            }
        }
    }

    /// <summary>The object's layer, which cameras' culling masks select.</summary>
    public int Layer => Object.Layer;

    /// <summary>True when the renderer also draws into shadow maps.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The world-space box around what it draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The materials a draw uses: the copies once made, else the shared ones.</summary>
    internal IReadOnlyList<Material?> DrawMaterials => _instances ?? _shared;

    /// <summary>The mesh to draw for a camera (particles face the camera), or null for nothing.</summary>
    protected internal abstract Mesh? GetMesh(Camera camera);

    /// <summary>The local-to-world matrix the mesh draws with.</summary>
    protected internal virtual Matrix4x4 DrawMatrix => Transform.LocalToWorld;

    /// <inheritdoc/>
    protected internal override void OnEnabled() => Host.GetSystem<RenderSystem>()?.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => Host.GetSystem<RenderSystem>()?.Unregister(this);

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        _shared = [.. _shared];
        if (_instances is not null)
        {
            _instances = _instances.Select(m => new Material(m) { Name = m.Name }).ToArray();
        }
    }
}
