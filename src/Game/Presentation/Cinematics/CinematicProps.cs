using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Bus;
using Strata.Game.Content.Cells;
using Strata.Game.Content.Characters;
using Strata.Game.Content.Museum;
using Strata.Game.Content.Workshop;
using Strata.Game.Core.Showpieces;
using Color = Strata.Engine.Math.Color;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>
/// The figures and props a cinematic's set can stage, by the name its template gives them, each made from the
/// game's own content: the two guides, dig tools and finds, crates, sand and stone cells, the museum's pedestals, the
/// bus and the expedition truck, the workshop's furniture, the world map's trees, and clouds.
/// </summary>
public static class CinematicProps
{
    public const string jane = "jane";
    public const string jack = "jack";
    public const string showpiece = "showpiece";

    /// <summary>The spot where the statue of the last dig's fossil stands.</summary>
    public const string lastFossil = "lastFossil";

    private static readonly Color Cloud = new(0.97f, 0.97f, 1f);
    private static readonly Color Steel = new(0.62f, 0.64f, 0.66f);
    private static readonly Color Handle = new(0.55f, 0.38f, 0.22f);

    private static readonly Dictionary<string, Func<Material, SceneObject>> Makers = new(StringComparer.Ordinal)
    {
        ["crate"] = m => Meshes("Crate", m, (PropMeshes.CrateBody(), Vector3.Zero), (PropMeshes.CrateLid(), new Vector3(0f, PropMeshes.crateHeight, 0f))),
        ["openCrate"] = m => Meshes("OpenCrate", m, (PropMeshes.CrateBody(), Vector3.Zero), (PropMeshes.CrateLid(), new Vector3(0f, 0.02f, -0.9f))),
        ["coin"] = m => Meshes("Coin", m, (PropMeshes.Coin(), new Vector3(0f, 0.3f, 0f))),
        ["coins"] = m => Meshes("Coins", m, (WorkshopMeshes.CoinPile(), Vector3.Zero)),
        ["gem"] = m => Meshes("Gem", m, (DigPropMeshes.Gem(new Color(0.3f, 0.8f, 0.9f)), new Vector3(0f, 0.2f, 0f))),
        ["boulder"] = m => Meshes("Boulder", m, (DigPropMeshes.Boulder(new Color(0.7f, 0.57f, 0.45f), 41), Vector3.Zero)),
        ["rock"] = m => Meshes("Rock", m, (DigPropMeshes.Boulder(new Color(0.6f, 0.55f, 0.5f), 17, 0.3f), Vector3.Zero)),
        ["flag"] = m => Meshes("Flag", m, (DigPropMeshes.Pennant(Handle, new Color(0.86f, 0.27f, 0.24f)), Vector3.Zero)),
        ["blueprint"] = m => Meshes("Blueprint", m, (DigPropMeshes.Blueprint(), new Vector3(0f, 0.02f, 0f))),
        ["sandCell"] = m => Meshes("SandCell", m, (HexCellMeshes.Cell(CellPalette.Normal, false, 3, 0), Vector3.Zero)),
        ["stoneCell"] = m => Meshes("StoneCell", m, (HexCellMeshes.Cell(CellPalette.Normal, true, 5, 0), Vector3.Zero)),
        ["cells"] = Cells,
        ["pedestal"] = m => Meshes("Pedestal", m, (PedestalMeshes.Model(PedestalSize.Small, PedestalLook.Normal), Vector3.Zero)),
        ["eventPedestal"] = m => Meshes("EventPedestal", m, (PedestalMeshes.Model(PedestalSize.Medium, PedestalLook.Special), Vector3.Zero)),
        ["pedestalSite"] = m => Meshes("PedestalSite", m, (PedestalMeshes.Model(PedestalSize.Small, PedestalLook.NormalConstruction), Vector3.Zero)),
        ["plinth"] = m => Meshes("Plinth", m, (WorkshopMeshes.Plinth(1.6f), Vector3.Zero)),
        ["bus"] = m => Meshes("Bus", m, (BusMeshes.Coach(), Vector3.Zero)),
        ["truck"] = Truck,
        ["table"] = m => Meshes("Table", m, (WorkshopMeshes.Table(1.6f, 0.8f, tools: true), Vector3.Zero)),
        ["shelf"] = m => Meshes("Shelf", m, (WorkshopMeshes.Shelf(1.6f, 1.8f), Vector3.Zero)),
        ["barrel"] = m => Meshes("Barrel", m, (WorkshopMeshes.Barrel(), Vector3.Zero)),
        ["mapBoard"] = m => Meshes("MapBoard", m, (WorkshopMeshes.MapBoard(1.6f, 1.1f), new Vector3(0f, 1.5f, 0f))),
        ["turntable"] = m => Meshes("Turntable", m, (WorkshopMeshes.Turntable(0.9f), Vector3.Zero)),
        ["tree"] = m => Meshes("Tree", m, (ArchitectureMeshes.Tree(3.2f, 7), Vector3.Zero)),
        ["hedge"] = m => Meshes("Hedge", m, (ArchitectureMeshes.Hedge(3f), Vector3.Zero)),
        ["lamp"] = m => Meshes("Lamp", m, (ArchitectureMeshes.Lamp(), Vector3.Zero)),
        ["scaffolding"] = m => Meshes("Scaffolding", m, (SiteMeshes.Scaffolding(2.5f, 3), Vector3.Zero)),
        ["sign"] = m => Meshes("Sign", m, (SiteMeshes.SignStand(), Vector3.Zero)),
        ["shovel"] = m => Meshes("Shovel", m, (Shovel(), Vector3.Zero)),
        ["pick"] = m => Meshes("Pick", m, (Pick(), Vector3.Zero)),
        ["brush"] = m => Meshes("Brush", m, (Brush(), Vector3.Zero)),
        ["cloud"] = m => Meshes("Cloud", m, (CloudMesh(), Vector3.Zero)),
        ["visitor"] = m => GuideFigureBuilder.Build("Visitor", VisitorLooks.Look(2), m).Root,
        ["museum"] = Museum,
    };

    /// <summary>True for a kind a template may stage.</summary>
    public static bool IsKnown(string kind) => IsFigure(kind) || kind is showpiece or lastFossil || Makers.ContainsKey(kind);

    /// <summary>True for the two guides, the figures with animations.</summary>
    public static bool IsFigure(string kind) => kind is jane or jack;

    /// <summary>A prop of a kind other than a guide or a showpiece, standing at its origin.</summary>
    public static SceneObject Make(string kind, Material material) =>
        Makers.TryGetValue(kind, out var make) ? make(material) : throw new ArgumentException($"No prop of the kind {kind}.", nameof(kind));

    private static SceneObject Meshes(string name, Material material, params (Mesh Mesh, Vector3 At)[] parts)
    {
        var root = new SceneObject(name);
        foreach (var (mesh, at) in parts)
        {
            var part = new SceneObject(mesh.Name) { Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material } } };
            part.Transform.LocalPosition = at;
            root.Children.Add(part);
        }

        return root;
    }

    // A patch of the dig: sand cells around a few harder stones, as a board looks before the first tap.
    private static SceneObject Cells(Material material)
    {
        var root = new SceneObject("Cells");
        var spacing = HexMetrics.size * 1.5f;
        for (var q = -2; q <= 2; q++)
        {
            for (var r = -1; r <= 1; r++)
            {
                var hard = ((q * 3) + (r * 5)) % 4 == 0;
                var cell = new SceneObject("Cell") { Components = { new MeshRenderer { Mesh = HexCellMeshes.Cell(CellPalette.Normal, hard, (q * 7) + r + 20, 0), SharedMaterial = material } } };
                cell.Transform.LocalPosition = new Vector3(q * spacing, 0f, (r + ((q & 1) * 0.5f)) * HexMetrics.size * HexMetrics.sqrt3);
                root.Children.Add(cell);
            }
        }

        return root;
    }

    // The museum as the player gets it: its walls with the door at the origin, the grey slab of the halls still to
    // be laid, the entrance floor, the reception desk and the first pedestal, empty.
    private static SceneObject Museum(Material material)
    {
        var footprint = MuseumPlan.footprint.ToList();
        var desk = MuseumPlan.desk;
        var museum = Meshes(
            "Museum",
            material,
            (FloorMeshes.Slab(footprint), Vector3.Zero),
            (ArchitectureMeshes.Walls(footprint, MuseumPlan.door), Vector3.Zero),
            (FloorMeshes.Tile(MuseumPlan.startFloor.width, MuseumPlan.startFloor.depth, FloorStyle.Lobby, 1), MuseumPlan.startFloor.center + new Vector3(0f, 0.005f, 0f)),
            (ArchitectureMeshes.Desk(desk.width, desk.depth), desk.center),
            (PedestalMeshes.Model(MuseumPlan.startPedestal.Size, PedestalLook.Normal), MuseumPlan.startPedestal.Position));
        return museum;
    }

    private static SceneObject Truck(Material material)
    {
        var truck = Meshes("Truck", material, (WorkshopMeshes.TruckBody(), Vector3.Zero));
        foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.2f), (0.8f, -1.2f) })
        {
            var wheel = new SceneObject("Wheel") { Components = { new MeshRenderer { Mesh = WorkshopMeshes.Wheel(), SharedMaterial = material } } };
            wheel.Transform.LocalPosition = new Vector3(x, WorkshopMeshes.wheelRadius, z);
            truck.Children.Add(wheel);
        }

        return truck;
    }

    // A spade stuck upright in the ground.
    private static Mesh Shovel()
    {
        var b = new MeshBuilder();
        PropMeshes.Box(b, new Vector3(0f, 0.55f, 0f), new Vector3(0.05f, 0.9f, 0.05f), Handle);
        PropMeshes.Box(b, new Vector3(0f, 1.02f, 0f), new Vector3(0.22f, 0.05f, 0.05f), Handle);
        PropMeshes.Box(b, new Vector3(0f, 0.05f, 0f), new Vector3(0.26f, 0.3f, 0.03f), Steel);
        return b.ToMesh("Shovel");
    }

    // A pick lying on the ground.
    private static Mesh Pick()
    {
        var b = new MeshBuilder();
        PropMeshes.Box(b, new Vector3(0f, 0.03f, 0f), new Vector3(0.05f, 0.05f, 0.8f), Handle);
        PropMeshes.Box(b, new Vector3(0f, 0.05f, 0.38f), new Vector3(0.6f, 0.06f, 0.07f), Steel);
        return b.ToMesh("Pick");
    }

    // The restorer's brush, standing in a pot.
    private static Mesh Brush()
    {
        var b = new MeshBuilder();
        PropMeshes.Box(b, new Vector3(0f, 0.12f, 0f), new Vector3(0.2f, 0.24f, 0.2f), new Color(0.62f, 0.36f, 0.26f));
        PropMeshes.Box(b, new Vector3(0f, 0.36f, 0f), new Vector3(0.03f, 0.3f, 0.03f), Handle);
        PropMeshes.Box(b, new Vector3(0f, 0.54f, 0f), new Vector3(0.08f, 0.08f, 0.04f), new Color(0.85f, 0.78f, 0.6f));
        return b.ToMesh("Brush");
    }

    // A heap of soft white blocks.
    private static Mesh CloudMesh()
    {
        var b = new MeshBuilder();
        PropMeshes.Box(b, new Vector3(0f, 0f, 0f), new Vector3(3.2f, 0.9f, 1.4f), Cloud);
        PropMeshes.Box(b, new Vector3(-0.6f, 0.55f, 0f), new Vector3(1.4f, 0.8f, 1.2f), Cloud);
        PropMeshes.Box(b, new Vector3(0.7f, 0.45f, 0.1f), new Vector3(1.2f, 0.7f, 1.1f), Cloud);
        return b.ToMesh("Cloud");
    }
}
