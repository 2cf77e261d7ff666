using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;
using Strata.Game.Core.Showpieces;
using static Strata.Game.Content.Museum.MeshKit;

namespace Strata.Game.Content.Museum;

/// <summary>
/// The pedestals' measures and models. A pedestal takes a square of the floor grid by its size; its dais is wide
/// enough for the showpieces of that size with room to walk round. Plain and sea pedestals are low daises; event
/// pedestals are raised podiums. While a showpiece is being restored its pedestal wears scaffolding.
/// </summary>
public static class PedestalMeshes
{
    /// <summary>The top of a plain or sea dais, where a showpiece stands.</summary>
    public const float daisHeight = 0.3f;

    /// <summary>The top of an event podium.</summary>
    public const float podiumHeight = 0.5f;

    /// <summary>The side of the floor square each size takes, in cells of half a unit: even, so it lines up with the floor tiles.</summary>
    public static readonly int[] footprintCells = [4, 6, 8, 10];

    /// <summary>The side of the dais by size, in world units.</summary>
    public static readonly float[] width = [1.6f, 2.3f, 3.1f, 4.1f];

    private static readonly Dictionary<(PedestalSize, PedestalLook), Mesh> Built = [];
    private static readonly Lock Gate = new();

    /// <summary>The model of a size in a look, built once a run (meshes are shared, never changed).</summary>
    public static Mesh Model(PedestalSize size, PedestalLook look)
    {
        lock (Gate)
        {
            if (!Built.TryGetValue((size, look), out var mesh))
            {
                mesh = Build(size, look);
                Built[(size, look)] = mesh;
            }

            return mesh;
        }
    }

    /// <summary>The side of the floor square of a size, in world units.</summary>
    public static float Footprint(PedestalSize size) => footprintCells[(int)size] * 0.5f;

    private static Mesh Build(PedestalSize size, PedestalLook look)
    {
        var b = new MeshBuilder();
        var w = width[(int)size];
        switch (look)
        {
            case PedestalLook.Normal:
            case PedestalLook.NormalConstruction:
                Dais(b, w, look == PedestalLook.Normal ? MuseumPalette.Plinth : MuseumPalette.Concrete, MuseumPalette.PlinthDark, MuseumPalette.Brass);
                break;
            case PedestalLook.Marine:
            case PedestalLook.MarineConstruction:
                Dais(b, w, MuseumPalette.Sea, Shade(MuseumPalette.Sea, 0.55f), MuseumPalette.Foam);
                Waves(b, w);
                break;
            default:
                Podium(b, w);
                break;
        }

        if (look is PedestalLook.NormalConstruction or PedestalLook.MarineConstruction or PedestalLook.SpecialConstruction)
        {
            Scaffold(b, w, look == PedestalLook.SpecialConstruction ? podiumHeight : daisHeight, (int)size);
        }
        else
        {
            Plaque(b, w, look is PedestalLook.Special ? podiumHeight : daisHeight, look is PedestalLook.Special ? MuseumPalette.Gold : MuseumPalette.Brass);
        }

        return b.ToMesh($"Pedestal {size} {look}");
    }

    private static void Dais(MeshBuilder b, float w, Color top, Color foot, Color trim)
    {
        Box(b, new Vector3(0f, 0.04f, 0f), new Vector3(w, 0.08f, w), foot);
        Box(b, new Vector3(0f, (0.08f + daisHeight - 0.014f) * 0.5f, 0f), new Vector3(w - 0.12f, daisHeight - 0.094f, w - 0.12f), Shade(top, 0.92f));
        Box(b, new Vector3(0f, daisHeight - 0.006f, 0f), new Vector3(w - 0.16f, 0.012f, w - 0.16f), top);
        var h = (w - 0.12f) * 0.5f;
        Block(b, new Vector3(-h, daisHeight - 0.03f, -h - 0.01f), new Vector3(h, daisHeight - 0.005f, -h + 0.02f), trim);
        Block(b, new Vector3(-h, daisHeight - 0.03f, h - 0.02f), new Vector3(h, daisHeight - 0.005f, h + 0.01f), trim);
        Block(b, new Vector3(-h - 0.01f, daisHeight - 0.03f, -h), new Vector3(-h + 0.02f, daisHeight - 0.005f, h), trim);
        Block(b, new Vector3(h - 0.02f, daisHeight - 0.03f, -h), new Vector3(h + 0.01f, daisHeight - 0.005f, h), trim);
    }

    private static void Waves(MeshBuilder b, float w)
    {
        var h = w * 0.5f;
        var count = (int)MathF.Round(w * 3f);
        for (var i = 0; i < count; i++)
        {
            var x = -h + ((i + 0.5f) * w / count);
            Box(b, new Vector3(x, daisHeight * 0.5f, -h - 0.015f), new Vector3((w / count) * 0.6f, 0.04f, 0.03f), MuseumPalette.Foam);
        }
    }

    private static void Podium(MeshBuilder b, float w)
    {
        Box(b, new Vector3(0f, 0.07f, 0f), new Vector3(w, 0.14f, w), MuseumPalette.PlinthDark);
        Box(b, new Vector3(0f, 0.24f, 0f), new Vector3(w - 0.2f, 0.2f, w - 0.2f), MuseumPalette.Plinth);
        Box(b, new Vector3(0f, 0.42f, 0f), new Vector3(w - 0.36f, 0.16f, w - 0.36f), MuseumPalette.Velvet);
        var t = (w - 0.36f) * 0.5f;
        Block(b, new Vector3(-t - 0.02f, 0.33f, -t - 0.02f), new Vector3(t + 0.02f, 0.36f, t + 0.02f), MuseumPalette.Gold);
        Block(b, new Vector3(-t - 0.01f, podiumHeight - 0.01f, -t - 0.01f), new Vector3(t + 0.01f, podiumHeight + 0.003f, -t + 0.04f), MuseumPalette.Gold);
        var e = (w * 0.5f) - 0.12f;
        foreach (var (x, z) in new[] { (-e, -e), (e, -e), (e, e), (-e, e) })
        {
            Cylinder(b, new Vector3(x, 0.14f, z), 0.05f, 0.38f, 8, MuseumPalette.Gold);
            Frustum(b, new Vector3(x, 0.52f, z), 0.07f, 0.01f, 0.12f, 8, MuseumPalette.Gold);
        }
    }

    private static void Plaque(MeshBuilder b, float w, float top, Color colour)
    {
        var h = w * 0.5f;
        Box(b, new Vector3(0f, top * 0.55f, -h - 0.01f), new Vector3(MathF.Min(0.5f, w * 0.3f), top * 0.5f, 0.02f), colour);
    }

    // Poles at the corners up to about the height of the showpieces of the size, rails at two levels and a toolbox.
    private static void Scaffold(MeshBuilder b, float w, float top, int seed)
    {
        var h = (w * 0.5f) - 0.04f;
        var height = top + 0.55f + (w * 0.3f);
        Vector3[] corners = [new(-h, top, -h), new(h, top, -h), new(h, top, h), new(-h, top, h)];
        foreach (var c in corners)
        {
            Beam(b, c, c with { Y = height }, 0.05f, MuseumPalette.Steel);
            Box(b, c with { Y = top + 0.015f }, new Vector3(0.12f, 0.03f, 0.12f), MuseumPalette.Hazard);
        }

        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % 4];
            Beam(b, a with { Y = height }, c with { Y = height }, 0.04f, MuseumPalette.Steel);

            // The front keeps its lower rail out of the way of the view.
            if (i != 0)
            {
                Beam(b, a with { Y = top + ((height - top) * 0.45f) }, c with { Y = top + ((height - top) * 0.45f) }, 0.035f, MuseumPalette.Steel);
            }
        }

        for (var k = 0; k < 2; k++)
        {
            Box(b, new Vector3(0f, height + 0.03f, h - 0.15f - (k * 0.26f)), new Vector3(w - 0.08f, 0.04f, 0.24f), Shade(MuseumPalette.Timber, 1f - (0.06f * k)));
        }

        Box(b, new Vector3(h - 0.25f, top + 0.07f, -h + 0.2f), new Vector3(0.34f, 0.14f, 0.16f), MuseumPalette.Red);
        Box(b, new Vector3(h - 0.25f, top + 0.15f, -h + 0.2f), new Vector3(0.2f, 0.03f, 0.04f), Shade(MuseumPalette.Red, 0.6f));
        Frustum(b, new Vector3(-h + 0.2f, top, -h + 0.2f), 0.09f, 0.11f, 0.2f + (seed * 0.01f), 8, MuseumPalette.Steel);
    }
}
