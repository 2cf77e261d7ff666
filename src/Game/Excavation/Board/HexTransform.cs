using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Cells;

namespace Strata.Game.Excavation.Board;

/// <summary>
/// A cell's place on the board: its coordinate, the world point of a coordinate and the cell under a world point.
/// Cells are flat-topped hexagons in the horizontal plane; layers go down by <see cref="depth"/> each.
/// </summary>
/// <remarks>
/// A cell may carry looks: meshes shown one at a time on a child object, each drawn with the material of the cell's
/// layer. The child is made when the cell first becomes active in a live scene, so boards built away from a scene
/// (tools, tests) carry no renderers at all.
/// </remarks>
public class HexTransform : Component
{
    public const float size = HexMetrics.size;
    public const float depth = HexMetrics.depth;
    public const float sqrt3 = HexMetrics.sqrt3;

    /// <summary>The look meshes: 0 is the intact cell, 1 to n − 1 are damage stages of increasing damage.</summary>
    public List<Mesh> meshes;

    /// <summary>One material per layer index, given to every look.</summary>
    public List<Material> DepthMaterials;

    protected HexCoord m_position;

    /// <summary>The child object that shows the current look, made on first activation when there are looks.</summary>
    protected Transform? m_lookTransform;

    protected MeshRenderer? m_lookRenderer;

    // The template copies take their looks from; it keeps the looks of each layer's material for all of them.
    private HexTransform? m_lookSource;
    private List<(Material? material, List<Mesh> meshes, Mesh[] shown, RendererLook[] looks)>? m_sharedLooks;

    /// <summary>How many grid entries hold this cell; a move while held makes the grids look their cells up anew.</summary>
    internal int gridEntries;

    /// <summary>Marks a cell its board is tearing down, so that it goes once however many lists hold it.</summary>
    internal bool disposing;

    /// <summary>How many removals a grid's batch removal still has to make of this cell; 0 outside one.</summary>
    internal int removalsAsked;

    /// <summary>The template this cell was copied from, none for a template.</summary>
    internal HexTransform? copiedFrom;

    // Set while a kept cell waits for its next board: its looks are made again for its new layer when it starts.
    private bool m_reused;

    /// <summary>Counts moves of cells that some grid holds.</summary>
    internal static int movedWhileHeld;

    public HexTransform()
    {
        meshes = [];
        DepthMaterials = [];
    }

    /// <summary>A copy of a template: it shares the template's looks and materials, as every copy does.</summary>
    protected HexTransform(HexTransform template)
    {
        ArgumentNullException.ThrowIfNull(template);
        meshes = template.meshes;
        DepthMaterials = template.DepthMaterials;
        m_lookSource = template.m_lookSource ?? template;
        copiedFrom = template;
    }

    public static float width => 2f * size;

    public static float height => sqrt3 * size;

    /// <summary>The coordinate; setting it moves the object to that cell, relative to the board object.</summary>
    public HexCoord position
    {
        get => m_position;
        set
        {
            if (gridEntries > 0 && value != m_position)
            {
                movedWhileHeld++;
            }

            m_position = value;
            Transform.LocalPosition = HexToWorld(value);
        }
    }

    /// <summary>The material of this cell's layer: the last one when the list is shorter than the board is deep.</summary>
    public Material? depthMaterial =>
        DepthMaterials.Count == 0 ? null : DepthMaterials[System.Math.Clamp(m_position.z, 0, DepthMaterials.Count - 1)];

    public static Vector3 HexToWorld(HexCoord position) => HexToWorld(position, size);

    public static Vector3 HexToWorld(HexCoord position, float size) =>
        new(size * 3f * 0.5f * position.r, -(depth * position.z), sqrt3 * size * 0.5f * position.q);

    public static HexCoord WorldToHex(Vector3 point) => WorldToHex(point, size);

    /// <summary>The cell of layer 0 under a point of the horizontal plane, by cube rounding with halves to even.</summary>
    public static HexCoord WorldToHex(Vector3 point, float size)
    {
        var a = point.X * 0.6666667f / size;
        var c = ((point.Z * sqrt3 / 3f) + (point.X * -0.33333334f)) / size;
        var b = -a - c;
        var ra = MathF.Round(a);
        var rb = MathF.Round(b);
        var rc = MathF.Round(c);
        var da = MathF.Abs(ra - a);
        var db = MathF.Abs(rb - b);
        var dc = MathF.Abs(rc - c);
        if (da > dc && da > db)
        {
            ra = -rc - rb;
        }
        else if (!(dc > db))
        {
            // A tie of c and b recomputes b, so the result keeps the column's parity.
            rb = -ra - rc;
        }

        var r = (int)ra;
        return new HexCoord(r, -(r + (2 * (int)rb)), 0);
    }

    /// <summary>A new cell object like this template: same looks and materials, no coordinate yet, detached.</summary>
    public virtual HexTransform CreateCopy()
    {
        var copy = new HexTransform(this);
        Attach(copy);
        return copy;
    }

    protected void CopyTo(HexTransform copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        copy.meshes = meshes;
        copy.DepthMaterials = DepthMaterials;
        copy.m_lookSource = m_lookSource ?? this;
        copy.copiedFrom = this;
        Attach(copy);
    }

    /// <summary>Puts a copy made from this template on a new detached object named like the template's.</summary>
    protected void Attach(HexTransform copy) => new SceneObject(Object?.Name ?? GetType().Name).AddComponent(copy);

    protected override void OnCreate() => CreateLooks();

    protected override void OnEnabled() => RestartIfReused();

    /// <summary>True when this cell is a plain copy of its template that a board may keep for its next board.</summary>
    internal bool reusable => copiedFrom is not null && GetType() == copiedFrom.GetType() && (GetType() == typeof(Hex) || GetType() == typeof(HexTransform));

    /// <summary>
    /// Makes a kept cell what a new copy of its template is: the template's values, no coordinate, no listeners, its
    /// object named like the template's at the origin. It starts again, looks included, when it next becomes active.
    /// </summary>
    internal virtual void ResetCopy()
    {
        var template = copiedFrom!;
        meshes = template.meshes;
        DepthMaterials = template.DepthMaterials;
        m_position = default;
        gridEntries = 0;
        disposing = false;
        m_reused = true;
        Object.Name = template.Object?.Name ?? GetType().Name;
        Object.Layer = 0;
        ResetPose(Transform);
        if (m_lookTransform is not null)
        {
            ResetPose(m_lookTransform);
        }
    }

    // A new object's pose; each change marks the subtree's world pose stale, so only what differs is set.
    private static void ResetPose(Transform transform)
    {
        if (transform.LocalPosition != Vector3.Zero)
        {
            transform.LocalPosition = Vector3.Zero;
        }

        if (transform.LocalRotation != Quaternion.Identity)
        {
            transform.LocalRotation = Quaternion.Identity;
        }

        if (transform.LocalScale != Vector3.One)
        {
            transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// The first activation of a kept cell: its look shows the intact cell in its new layer's material, as the look a
    /// new copy makes when it first becomes active.
    /// </summary>
    protected void RestartIfReused()
    {
        if (!m_reused || !Object.ActiveInHierarchy)
        {
            return;
        }

        m_reused = false;
        if (m_lookRenderer is null || m_lookTransform is null)
        {
            CreateLooks();
            return;
        }

        m_lookRenderer.ClearLooks();
        foreach (var shown in (m_lookSource ?? this).LooksFor(meshes, depthMaterial))
        {
            m_lookRenderer.AddLook(shown);
        }

        m_lookTransform.Object.Layer = Object.Layer;
        ResetPose(m_lookTransform);
    }

    /// <summary>Shows look <paramref name="index"/> on the look child (nothing without looks).</summary>
    protected void ShowLook(int index)
    {
        if (m_lookRenderer is not null && index >= 0 && index < m_lookRenderer.Looks.Count)
        {
            m_lookRenderer.Look = index;
        }
    }

    private void CreateLooks()
    {
        if (meshes.Count == 0 || m_lookRenderer is not null)
        {
            return;
        }

        var renderer = new MeshRenderer();
        foreach (var shown in (m_lookSource ?? this).LooksFor(meshes, depthMaterial))
        {
            renderer.AddLook(shown);
        }

        var look = new SceneObject("Look") { Layer = Object.Layer };
        look.AddComponent(renderer);
        look.Transform.SetParent(Transform, keepWorldPose: false);
        m_lookTransform = look.Transform;
        m_lookRenderer = renderer;
    }

    // Every copy of a template in one layer shows the same looks, so they are made once and shared: a look is a mesh
    // and its materials, which no renderer changes. They are made again should the meshes change.
    private RendererLook[] LooksFor(List<Mesh> shownMeshes, Material? material)
    {
        m_sharedLooks ??= [];
        foreach (var entry in m_sharedLooks)
        {
            if (ReferenceEquals(entry.material, material) && ReferenceEquals(entry.meshes, shownMeshes) && Same(entry.shown, shownMeshes))
            {
                return entry.looks;
            }
        }

        var looks = new RendererLook[shownMeshes.Count];
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i] = new RendererLook(shownMeshes[i].Name, shownMeshes[i], [material]);
        }

        for (var i = m_sharedLooks.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(m_sharedLooks[i].material, material) && ReferenceEquals(m_sharedLooks[i].meshes, shownMeshes))
            {
                m_sharedLooks.RemoveAt(i);
            }
        }

        m_sharedLooks.Add((material, shownMeshes, [.. shownMeshes], looks));
        return looks;
    }

    private static bool Same(Mesh[] kept, List<Mesh> now)
    {
        if (kept.Length != now.Count)
        {
            return false;
        }

        for (var i = 0; i < kept.Length; i++)
        {
            if (!ReferenceEquals(kept[i], now[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The colour a shader reads from a material, white when unset.</summary>
    protected static Color MaterialColor(Material? material, string name) => material?.GetColor(name, Color.White) ?? Color.White;
}
