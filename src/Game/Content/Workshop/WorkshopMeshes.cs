/*
 * Assembles furniture meshes from coloured boxes and primitives, with sizes and positions given by
 * their centres. Every public method fills a MeshBuilder of its own and returns a named mesh, so
 * calls share only the constants and colours and may come in any order. Boxes go straight in
 * through PropMeshes.Box, while cylinders and spheres are made as whole meshes and copied in by
 * Append. Standing pieces have y = 0 at their foot; the floor has it at its upper face, the lamp
 * at the cord's lower end, and the wheel and map board at their middle.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;
using Strata.Game.Content.Cells;

namespace Strata.Game.Content.Workshop;

/// <summary>
/// The furniture of the restorers' workshop and of the celebration plinth: plank floors, panelled walls, the
/// turntable, the workbench, shelves, lamps, the expedition truck and the plinth, all in warm wood, stone and canvas.
/// </summary>
public static class WorkshopMeshes
{
    /// <summary>
    /// The upper faces end exactly at these heights, so an object placed at y = turntableHeight,
    /// tableHeight or plinthHeight rests on the piece. The parts below are measured down from them.
    /// </summary>
    public const float turntableHeight = 0.42f;
    public const float tableHeight = 0.86f;
    public const float plinthHeight = 0.9f;
    /// <summary>
    /// The wheel mesh is centred on its axle, so it has to be raised by this much to touch the
    /// ground.
    /// </summary>
    public const float wheelRadius = 0.38f;

    /// <summary>
    /// Several pieces scale these base tones for variety, such as Oak * 0.8 for the skirting, so
    /// changing one recolours them together.
    /// </summary>
    public static readonly Color Oak = new(0.6f, 0.42f, 0.26f);
    public static readonly Color OakDark = new(0.42f, 0.28f, 0.17f);
    public static readonly Color Plaster = new(0.86f, 0.78f, 0.64f);
    public static readonly Color Stone = new(0.7f, 0.66f, 0.6f);
    public static readonly Color Canvas = new(0.74f, 0.67f, 0.48f);
    public static readonly Color Brass = new(0.86f, 0.68f, 0.3f);
    public static readonly Color Olive = new(0.42f, 0.46f, 0.3f);
    public static readonly Color Rubber = new(0.16f, 0.15f, 0.14f);

    /// <summary>A floor of planks running along z, each a slightly different shade.</summary>
    public static Mesh PlankFloor(float width, float depth, Color wood)
    {
        var b = new MeshBuilder();
        const float plank = 0.32f;
        // Rounding up covers the full width, and the surplus overhangs at +x: a width of 1 takes 4
        // planks, which end near 0.78 instead of 0.5.
        var count = (int)MathF.Ceiling(width / plank);
        for (var i = 0; i < count; i++)
        {
            var x = (-width / 2f) + ((i + 0.5f) * plank);
            // The remainder runs 3, 0, 2, 4, 1 and repeats after five planks, giving shades from
            // 0.86 to 1 without two equal neighbours. No random source is involved, so the floor
            // comes out the same each time.
            var shade = 0.86f + (0.14f * (((i * 7) + 3) % 5 / 4f));
            // The centre lies half a thickness below zero, which puts the walking surface at y =
            // 0. The 0.97 leaves a narrow gap that shows as a seam.
            PropMeshes.Box(b, new Vector3(x, -0.05f, 0f), new Vector3(plank * 0.97f, 0.1f, depth), wood * shade);
        }

        return b.ToMesh("Plank floor");
    }

    /// <summary>A wall in the x-y plane, its face toward -z: plaster above, wood panelling and a skirting below.</summary>
    public static Mesh PanelledWall(float width, float height, Color plaster)
    {
        var b = new MeshBuilder();
        // The plaster fills z from 0 to 0.2, so its face lies at z = 0 and the wood below stands
        // out towards -z.
        PropMeshes.Box(b, new Vector3(0f, height / 2f, 0.1f), new Vector3(width, height, 0.2f), plaster);
        // Panelling, rail and skirting have fixed heights up to 1.16, whatever the wall's height;
        // only their length follows the width.
        PropMeshes.Box(b, new Vector3(0f, 0.55f, -0.02f), new Vector3(width, 1.1f, 0.06f), OakDark);
        PropMeshes.Box(b, new Vector3(0f, 1.13f, -0.05f), new Vector3(width, 0.06f, 0.1f), Oak);
        PropMeshes.Box(b, new Vector3(0f, 0.06f, -0.05f), new Vector3(width, 0.12f, 0.1f), Oak * 0.8f);
        // Battens start 0.6 from the left end and repeat every 1.2: a width of 4 gives x = -1.4,
        // -0.2 and 1. Their backs touch the panelling's front at z = -0.05.
        for (var x = (-width / 2f) + 0.6f; x < width / 2f; x += 1.2f)
        {
            PropMeshes.Box(b, new Vector3(x, 0.55f, -0.06f), new Vector3(0.05f, 1f, 0.02f), Oak * 0.9f);
        }

        return b.ToMesh("Panelled wall");
    }

    /// <summary>The restoration turntable: a stone drum with a brass ring and a wooden top.</summary>
    public static Mesh Turntable(float radius)
    {
        var b = new MeshBuilder();
        Append(b, Primitives.Cylinder(radius, turntableHeight - 0.08f, 32, Stone), new Vector3(0f, (turntableHeight - 0.08f) / 2f, 0f));
        // Slightly wider than the drum, so the brass stands proud of the stone instead of sharing
        // its surface.
        Append(b, Primitives.Cylinder(radius * 1.03f, 0.05f, 32, Brass), new Vector3(0f, turntableHeight - 0.1f, 0f));
        Append(b, Primitives.Cylinder(radius * 0.98f, 0.06f, 32, Oak), new Vector3(0f, turntableHeight - 0.03f, 0f));
        return b.ToMesh("Turntable");
    }

    /// <summary>A sturdy table: top, four legs, a stretcher, and the restorers' brushes and tools on it when <paramref name="tools"/>.</summary>
    public static Mesh Table(float width, float depth, bool tools)
    {
        var b = new MeshBuilder();
        PropMeshes.Box(b, new Vector3(0f, tableHeight - 0.04f, 0f), new Vector3(width, 0.08f, depth), Oak);
        foreach (var sx in new[] { -1f, 1f })
        {
            foreach (var sz in new[] { -1f, 1f })
            {
                // Legs run from the floor to the underside of the top, 0.08 below tableHeight, and
                // are set in from its edges.
                PropMeshes.Box(b, new Vector3(sx * ((width / 2f) - 0.08f), (tableHeight - 0.08f) / 2f, sz * ((depth / 2f) - 0.08f)), new Vector3(0.09f, tableHeight - 0.08f, 0.09f), OakDark);
            }
        }

        PropMeshes.Box(b, new Vector3(0f, 0.22f, 0f), new Vector3(width - 0.2f, 0.05f, 0.06f), OakDark);
        if (tools)
        {
            // Positions of the tools scale with the table but their sizes do not, so they crowd
            // together on a small one.
            PropMeshes.Box(b, new Vector3(-width * 0.3f, tableHeight + 0.02f, 0f), new Vector3(0.34f, 0.02f, 0.24f), new Color(0.9f, 0.86f, 0.76f));
            PropMeshes.Box(b, new Vector3(-width * 0.1f, tableHeight + 0.02f, depth * 0.15f), new Vector3(0.22f, 0.03f, 0.03f), Brass);
            PropMeshes.Box(b, new Vector3(width * 0.05f, tableHeight + 0.02f, depth * 0.2f), new Vector3(0.18f, 0.025f, 0.025f), new Color(0.3f, 0.3f, 0.32f));
            Append(b, Primitives.Cylinder(0.06f, 0.14f, 12, new Color(0.3f, 0.45f, 0.6f)), new Vector3(width * 0.3f, tableHeight + 0.07f, -depth * 0.15f));
            Append(b, Primitives.Cylinder(0.05f, 0.1f, 12, new Color(0.62f, 0.3f, 0.22f)), new Vector3(width * 0.38f, tableHeight + 0.05f, depth * 0.12f));
        }

        return b.ToMesh("Table");
    }

    /// <summary>A shelf unit against a wall with boxes, jars and bones on its boards.</summary>
    public static Mesh Shelf(float width, float height)
    {
        var b = new MeshBuilder();
        const float depth = 0.45f;
        foreach (var sx in new[] { -1f, 1f })
        {
            PropMeshes.Box(b, new Vector3(sx * width / 2f, height / 2f, 0f), new Vector3(0.06f, height, depth), OakDark);
        }

        Color[] goods = [Canvas, new Color(0.5f, 0.62f, 0.66f), new Color(0.76f, 0.72f, 0.62f), new Color(0.55f, 0.35f, 0.25f), Olive];
        var boards = 4;
        for (var i = 0; i < boards; i++)
        {
            // Dividing by boards - 1 spreads the boards from y = 0.1 to height - 0.05, with the
            // first and last exactly on those ends.
            var y = 0.1f + (i * (height - 0.15f) / (boards - 1));
            PropMeshes.Box(b, new Vector3(0f, y, 0f), new Vector3(width, 0.04f, depth), Oak);
            // The top board stays bare, as goods on it would rise above the side panels.
            if (i == boards - 1)
            {
                continue;
            }

            var x = (-width / 2f) + 0.2f;
            // Starting at 0, 3 and 6 shifts the colours and the jar from board to board. The sizes
            // repeat every three steps, so they follow the same order on each board.
            var k = i * 3;
            // Goods are placed by their centres, and the 0.2 margin exceeds the widest half-width
            // of 0.156, which keeps them inside the sides. A width of 0.4 or less gets none.
            while (x < (width / 2f) - 0.2f)
            {
                // Sizes cycle through 0.16, 0.26 and 0.21 as k grows.
                var size = 0.16f + (0.1f * ((k * 5 % 3) / 2f));
                var colour = goods[k % goods.Length];
                if (k % 4 == 1)
                {
                    Append(b, Primitives.Cylinder(size * 0.4f, size, 10, colour), new Vector3(x, y + 0.02f + (size / 2f), 0f));
                }
                else
                {
                    PropMeshes.Box(b, new Vector3(x, y + 0.02f + (size / 2f), 0f), new Vector3(size * 1.2f, size, size), colour);
                }

                // The step counts only the current item's width, yet even 0.16 followed by 0.26
                // leaves 0.02 between two boxes.
                x += (size * 1.2f) + 0.08f;
                k++;
            }
        }

        return b.ToMesh("Shelf");
    }

    /// <summary>A lamp hanging on its cord from the ceiling: the cord, a brass cap and a wide shade, opening downwards from the origin.</summary>
    public static Mesh HangingLamp(float cord)
    {
        var b = new MeshBuilder();
        // The cord rises from the origin, so the lamp belongs at the ceiling's height minus cord.
        PropMeshes.Box(b, new Vector3(0f, cord / 2f, 0f), new Vector3(0.02f, cord, 0.02f), Rubber);
        Append(b, Primitives.Cylinder(0.07f, 0.1f, 12, Brass), new Vector3(0f, 0.02f, 0f));
        Append(b, Primitives.Cylinder(0.3f, 0.05f, 20, new Color(0.28f, 0.36f, 0.3f)), new Vector3(0f, -0.06f, 0f));
        Append(b, Primitives.Sphere(0.08f, 8, 12, new Color(1f, 0.95f, 0.8f)), new Vector3(0f, -0.1f, 0f));
        return b.ToMesh("Hanging lamp");
    }

    /// <summary>The body of the expedition truck, its front toward +z: chassis, bonnet, cab with windows, the canvas over the load bed and the bumpers.</summary>
    public static Mesh TruckBody()
    {
        var b = new MeshBuilder();
        // Wheels are not part of this mesh; Wheel builds one separately. The chassis underside is
        // at y = 0.4, measured from the ground.
        PropMeshes.Box(b, new Vector3(0f, 0.55f, 0f), new Vector3(1.7f, 0.3f, 4f), Olive * 0.85f);
        PropMeshes.Box(b, new Vector3(0f, 0.9f, 1.45f), new Vector3(1.6f, 0.45f, 1.1f), Olive);
        PropMeshes.Box(b, new Vector3(0f, 1.3f, 0.5f), new Vector3(1.65f, 0.95f, 0.9f), Olive);
        // The panes and headlamps stand just outside the faces behind them, so they are not hidden
        // in the bodywork: the cab ends at z = 0.95, this pane at 0.975.
        PropMeshes.Box(b, new Vector3(0f, 1.45f, 0.96f), new Vector3(1.4f, 0.45f, 0.03f), new Color(0.55f, 0.7f, 0.75f));
        PropMeshes.Box(b, new Vector3(0.84f, 1.45f, 0.5f), new Vector3(0.03f, 0.4f, 0.6f), new Color(0.55f, 0.7f, 0.75f));
        PropMeshes.Box(b, new Vector3(-0.84f, 1.45f, 0.5f), new Vector3(0.03f, 0.4f, 0.6f), new Color(0.55f, 0.7f, 0.75f));
        PropMeshes.Box(b, new Vector3(0f, 0.85f, -1f), new Vector3(1.7f, 0.3f, 2f), Olive * 0.9f);
        // A little wider and longer than the load bed, so the side faces of the two do not
        // coincide.
        PropMeshes.Box(b, new Vector3(0f, 1.45f, -1f), new Vector3(1.72f, 0.9f, 2.05f), Canvas);
        PropMeshes.Box(b, new Vector3(0f, 0.55f, 2.05f), new Vector3(1.8f, 0.16f, 0.12f), Rubber);
        PropMeshes.Box(b, new Vector3(0f, 0.55f, -2.05f), new Vector3(1.8f, 0.16f, 0.12f), Rubber);
        PropMeshes.Box(b, new Vector3(0.55f, 0.95f, 2.01f), new Vector3(0.22f, 0.16f, 0.03f), new Color(1f, 0.93f, 0.7f));
        PropMeshes.Box(b, new Vector3(-0.55f, 0.95f, 2.01f), new Vector3(0.22f, 0.16f, 0.03f), new Color(1f, 0.93f, 0.7f));
        PropMeshes.Box(b, new Vector3(0.65f, 2f, -1.4f), new Vector3(0.5f, 0.3f, 0.6f), new Color(0.5f, 0.32f, 0.2f));
        return b.ToMesh("Truck");
    }

    /// <summary>A wheel turned to roll along z: a tyre drum with a hub.</summary>
    public static Mesh Wheel()
    {
        var b = new MeshBuilder();
        var tyre = Primitives.Cylinder(wheelRadius, 0.28f, 18, Rubber);
        var hub = Primitives.Cylinder(wheelRadius * 0.5f, 0.3f, 12, new Color(0.6f, 0.6f, 0.55f));
        // The cylinders are built upright along y; a quarter turn about z lays the axle along x.
        // The hub is 0.02 longer than the tyre and so shows on both sides.
        var turn = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        Append(b, tyre, Vector3.Zero, turn);
        Append(b, hub, Vector3.Zero, turn);
        return b.ToMesh("Wheel");
    }

    /// <summary>The celebration plinth: a stepped stone block with a brass band and a plaque.</summary>
    public static Mesh Plinth(float width)
    {
        var b = new MeshBuilder();
        PropMeshes.Box(b, new Vector3(0f, 0.08f, 0f), new Vector3(width * 1.15f, 0.16f, width * 1.15f), Stone * 0.85f);
        // The block spans y from 0.05 to 0.85, its ends buried in the base step and the cap slab
        // so that no gap opens at the joints.
        PropMeshes.Box(b, new Vector3(0f, plinthHeight / 2f, 0f), new Vector3(width, plinthHeight - 0.1f, width), Stone);
        PropMeshes.Box(b, new Vector3(0f, plinthHeight - 0.05f, 0f), new Vector3(width * 1.08f, 0.1f, width * 1.08f), Stone * 1.08f);
        PropMeshes.Box(b, new Vector3(0f, plinthHeight - 0.18f, 0f), new Vector3(width * 1.01f, 0.04f, width * 1.01f), Brass);
        // Half sunk into the side facing +z, which is therefore the plinth's front.
        PropMeshes.Box(b, new Vector3(0f, plinthHeight * 0.45f, width / 2f), new Vector3(width * 0.5f, 0.2f, 0.02f), Brass);
        return b.ToMesh("Plinth");
    }

    /// <summary>A map pinned on a board, facing -z: the board, the parchment, coast lines and the red pins of dig sites.</summary>
    public static Mesh MapBoard(float width, float height)
    {
        var b = new MeshBuilder();
        // The layers step towards -z: board, parchment, land patches, pins. Swapping their depths
        // would hide the thinner ones.
        PropMeshes.Box(b, new Vector3(0f, 0f, 0.03f), new Vector3(width, height, 0.05f), OakDark);
        PropMeshes.Box(b, new Vector3(0f, 0f, 0f), new Vector3(width * 0.9f, height * 0.86f, 0.02f), new Color(0.93f, 0.86f, 0.68f));
        PropMeshes.Box(b, new Vector3(-width * 0.12f, height * 0.05f, -0.012f), new Vector3(width * 0.45f, height * 0.4f, 0.005f), new Color(0.72f, 0.78f, 0.55f));
        PropMeshes.Box(b, new Vector3(width * 0.22f, -height * 0.15f, -0.012f), new Vector3(width * 0.25f, height * 0.3f, 0.005f), new Color(0.78f, 0.7f, 0.5f));
        (float X, float Y)[] pins = [(-0.2f, 0.1f), (0.05f, 0.2f), (0.25f, -0.1f), (-0.3f, -0.2f)];
        // Pins are fractions of the board measured from its centre: x = 0.25 on a board 2 wide
        // lands at 0.5. The parchment reaches 0.45 across and 0.43 up.
        foreach (var (x, y) in pins)
        {
            PropMeshes.Box(b, new Vector3(width * x, height * y, -0.03f), new Vector3(0.05f, 0.05f, 0.04f), new Color(0.8f, 0.2f, 0.15f));
        }

        return b.ToMesh("Map board");
    }

    /// <summary>A wooden barrel with iron hoops.</summary>
    public static Mesh Barrel()
    {
        var b = new MeshBuilder();
        Append(b, Primitives.Cylinder(0.3f, 0.85f, 16, Oak * 0.9f), new Vector3(0f, 0.425f, 0f));
        // The hoops' radius exceeds the barrel's by 0.01, so they remain visible around it.
        Append(b, Primitives.Cylinder(0.31f, 0.05f, 16, new Color(0.3f, 0.3f, 0.3f)), new Vector3(0f, 0.15f, 0f));
        Append(b, Primitives.Cylinder(0.31f, 0.05f, 16, new Color(0.3f, 0.3f, 0.3f)), new Vector3(0f, 0.7f, 0f));
        return b.ToMesh("Barrel");
    }

    /// <summary>A stack of coins lying on a table: the pay of a coins dig.</summary>
    public static Mesh CoinPile()
    {
        var b = new MeshBuilder();
        (float X, float Z, int Count)[] stacks = [(0f, 0f, 6), (0.12f, 0.05f, 4), (-0.1f, 0.08f, 3), (0.03f, -0.12f, 5)];
        // The outer stacks stand a little over one coin diameter, 0.12, from the middle one, so
        // coins of different stacks do not cut into each other.
        foreach (var (x, z, count) in stacks)
        {
            for (var i = 0; i < count; i++)
            {
                // Coins are 0.018 thick but rise by 0.02, and alternate in colour, so single coins
                // can be told apart. A stack of six ends at about y = 0.119.
                Append(b, Primitives.Cylinder(0.06f, 0.018f, 14, i % 2 == 0 ? new Color(1f, 0.8f, 0.3f) : new Color(0.9f, 0.66f, 0.2f)), new Vector3(x, 0.01f + (i * 0.02f), z));
            }
        }

        return b.ToMesh("Coin pile");
    }

    private static void Append(MeshBuilder b, Mesh mesh, Vector3 offset, Matrix4x4? turn = null)
    {
        // Without a turn the mesh is only moved. A turn is applied about the mesh's own origin
        // before the offset; it should be a pure rotation, since normals go through the same
        // matrix and uneven scaling would tilt them.
        var m = turn ?? Matrix4x4.Identity;
        // Must be read before any vertex is added, because the source's indices count from 0: with
        // 24 vertices already present, its index 2 becomes 26.
        var start = b.VertexCount;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            // Vertices lacking a normal, texture coordinate or colour get straight up, zero and
            // white, so a mesh with shorter arrays can still be copied.
            var normal = Vector3.TransformNormal(mesh.Normals.Length > i ? mesh.Normals[i] : Vector3.UnitY, m);
            var uv = mesh.Uvs.Length > i ? mesh.Uvs[i] : Vector2.Zero;
            var colour = mesh.Colors.Length > i ? mesh.Colors[i] : Color.White;
            b.AddVertex(Vector3.Transform(mesh.Vertices[i], m) + offset, normal, uv, colour);
        }

        var triangles = mesh.Triangles;
        // Stops before an incomplete last triple, so leftover indices are ignored.
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var (ia, ib, ic) = (start + triangles[i], start + triangles[i + 1], start + triangles[i + 2]);
            // Reads the positions back from the builder, already turned and moved, so the cross
            // product matches the triangle as placed.
            var (va, vb, vc) = (b.VertexAt(ia), b.VertexAt(ib), b.VertexAt(ic));

            // Facing the triangle's own normal keeps the source's winding.
            b.AddTriangle(ia, ib, ic, Vector3.Cross(vb - va, vc - va));
        }
    }
}
