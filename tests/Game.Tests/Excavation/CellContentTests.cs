/*
 * Measures the board's generated content by its vertices, colours and transforms, without drawing
 * it. The mesh tests call the builders directly, while the tint test sends board templates through
 * a live BoardWorld to see what a created cell receives. The tests of timed behaviour add a crate
 * or a generator to an EngineHost's persistent scene and then step its clock, because opening,
 * closing and breaking take place over frames. Each test builds its own host or world, so they
 * share no objects.
 */
using System.Numerics;
using Strata.Engine.Hosting;
using Strata.Engine.Math;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Content.Cells;
using Strata.Game.Core.Localization;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Generator;
using Strata.Game.Excavation.Shards;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

/// <summary>The board's procedural content: cell shapes and looks, layer tints, walls, the crate's hinge.</summary>
public sealed class CellContentTests : GameStateTest
{
    public static TheoryData<bool> Hardness() => new() { false, true };

    [Theory]
    [MemberData(nameof(Hardness))]
    public void ACell_IsAFlatToppedHexOneLayerDeep_WithAnIntactLookAndThreeDamageLooks(bool hard)
    {
        var looks = HexCellMeshes.CellLooks(CellPalette.Normal, hard, seed: 3);
        // Look 0 is the intact cell and 1 to 3 the damage steps. Distinctness is judged on the
        // first 400 vertices joined as text, so looks that differ only further on would count as
        // equal.
        Assert.Equal(4, looks.Count);
        Assert.Equal(4, looks.Select(l => string.Join(",", l.Vertices.Take(400))).Distinct().Count());
        foreach (var look in looks)
        {
            Assert.All(look.Vertices, v => Assert.True(new Vector2(v.X, v.Z).Length() <= HexTransform.size + 1e-4f, $"{look.Name}: {v}"));
            // The cell is centred on its origin, so its underside lies half a depth down; the top
            // may vary because its surface is uneven within the range below.
            Assert.Equal(-HexTransform.depth / 2f, look.Vertices.Min(v => v.Y), 4);
            Assert.InRange(look.Vertices.Max(v => v.Y), 0.06f, 0.12f);
            // Corners at radius 0.46: the one at 60 degrees is (0.46 × cos 60, 0.46 × sin 60) =
            // (0.23, 0.398). A corner lying on the X axis is what makes the hex flat-topped.
            foreach (var corner in new[] { new Vector2(0.46f, 0f), new Vector2(0.23f, 0.3983717f), new Vector2(-0.46f, 0f), new Vector2(-0.23f, -0.3983717f) })
            {
                Assert.Contains(look.Vertices, v => Vector2.Distance(new Vector2(v.X, v.Z), corner) < 1e-3f);
            }
        }
    }

    [Fact]
    public void HardCells_LookDifferentFromOrdinaryOnes_AndDamageDarkensTheTop()
    {
        // Unweighted mean over the vertices: the channels are summed from black, then scaled by
        // one over the count, so densely meshed areas weigh more.
        static Color Mean(Mesh mesh) => mesh.Colors.Aggregate(Color.Black, (a, c) => new Color(a.R + c.R, a.G + c.G, a.B + c.B)) * (1f / mesh.Colors.Length);
        var sand = HexCellMeshes.CellLooks(CellPalette.Normal, hard: false, seed: 3);
        var hard = HexCellMeshes.CellLooks(CellPalette.Normal, hard: true, seed: 3);
        var (s, h) = (Mean(sand[0]), Mean(hard[0]));

        // Sand is warm (red well above blue), the hard stone greyer.
        Assert.True(s.R - s.B > 2f * (h.R - h.B), $"sand {s}, stone {h}");
        // Green stands in for brightness here, comparing the last damage look with the intact one.
        Assert.True(Mean(sand[3]).G < s.G);
    }

    [Fact]
    public void EachLayerHasItsTint_DarkerWithDepth_AndDebrisTakesTheLayersColour()
    {
        var templates = new BoardTemplates(null, CellPalette.Normal);
        var tints = templates.sand.DepthMaterials.Select(m => m.GetColor("_HexTint")).ToList();
        Assert.Equal(BoardTemplates.layers, tints.Count);
        // The channel sum must fall strictly from layer to layer, so two layers with equal tints
        // fail as well.
        for (var z = 1; z < tints.Count; z++)
        {
            Assert.True(tints[z].R + tints[z].G + tints[z].B < tints[z - 1].R + tints[z - 1].G + tints[z - 1].B);
        }

        var world = new BoardWorld(live: true);
        world.Generator.hexes = [templates.sand, templates.hard];
        world.Generator.Init(BoardWorld.Level(5, 3, 3));
        // The 2 is the layer index, which is why the expected colour and material below are also
        // taken at index 2.
        var layer = world.Generator.CreateLayer(templates.sand, 2, 4);
        var cell = (Hex)layer.grid[0];
        var t = tints[2];
        var u = CellPalette.Normal.boardTint;
        // Debris takes the square root of each tint channel times the board tint, while alpha is
        // multiplied directly. A tint channel of 0.25 under a board tint of 0.8 gives 0.5 × 0.8 =
        // 0.4.
        Assert.Equal(new Color(MathF.Sqrt(t.R) * u.R, MathF.Sqrt(t.G) * u.G, MathF.Sqrt(t.B) * u.B, t.A * u.A), cell.particlesColor);
        // Checks the instance, not equal values: the cell must use the template's own depth
        // material.
        Assert.Same(templates.sand.DepthMaterials[2], cell.GetComponentInChildren<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void WallsStandAboveTheBoard_SoCutStacksShowAsPillars()
    {
        var wall = HexCellMeshes.Wall(CellPalette.Normal, 5);
        var cell = HexCellMeshes.Cell(CellPalette.Normal, false, 3, 0);
        Assert.True(wall.Vertices.Max(v => v.Y) > cell.Vertices.Max(v => v.Y) + 0.03f);
    }

    [Fact]
    public void TheCratesLid_OpensUpAndAwayFromTheFront()
    {
        var crate = CrateBuilder.Build(new Material((Shader?)null));
        var lid = crate.cap!.GetChild(0);
        var mesh = lid.Object.GetComponent<MeshRenderer>()!.Mesh!;
        // The front edge is the lid vertex with the largest Z, picked in the lid's own space so
        // that the same point can be followed after the turn.
        var front = mesh.Vertices.MaxBy(v => v.Z);

        crate.OpenImmediate();
        // Goes from lid space to world and back into crate space, where the crate's height and the
        // hinge position are given.
        var opened = crate.Transform.InverseTransformPoint(lid.TransformPoint(front));

        Assert.True(opened.Y > PropMeshes.crateHeight + 0.4f, $"{opened}");
        // The former front edge must end up behind the hinge, which rules out a lid that merely
        // lifts.
        Assert.True(opened.Z < crate.cap.LocalPosition.Z, $"{opened}");
        crate.CloseImmediate();
        Assert.Equal(Quaternion.Identity, crate.cap.LocalRotation);
    }

    [Fact]
    public void ACrate_CarriesAHiddenLocalisedNewLabel_ThatOnlyAShowingOpenPunchesIn()
    {
        var host = new EngineHost(new HeadlessPlatform()) { CatchComponentExceptions = false };
        var crate = CrateBuilder.Build(new Material((Shader?)null));
        host.Scenes.Persistent.Add(crate.Object);
        var label = crate.newLabel!;
        Assert.Equal(CrateBuilder.newLabelKey, label.GetComponentInChildren<LocalizedText>(includeInactive: true)!.key);
        Assert.Equal(CanvasRenderMode.WorldSpace, label.Transform.Parent!.Object.GetComponent<Canvas>()!.RenderMode);
        Assert.False(label.ActiveSelf);

        // Opening without showing must leave the label hidden even after 2.5 seconds.
        crate.Open(false);
        host.RunFor(2.5);
        Assert.False(label.ActiveSelf);

        crate.Open(true);
        // The label is still hidden at 1.6 seconds, on by 1.8 and at full scale by 3.0.
        host.RunFor(1.6);
        Assert.False(label.ActiveSelf);
        host.RunFor(0.2);
        Assert.True(label.ActiveInHierarchy);
        host.RunFor(1.2);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);

        crate.Close();
        // No time is run after Close, so the label must vanish in the same call.
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void ClosingACrateWhileItOpens_TurnsTheCapBackFromWhereItIs()
    {
        var host = new EngineHost(new HeadlessPlatform()) { CatchComponentExceptions = false };
        var crate = CrateBuilder.Build(new Material((Shader?)null));
        host.Scenes.Persistent.Add(crate.Object);
        var opening = crate.Open(false);
        host.RunFor(0.5);
        var midway = crate.cap!.LocalEulerAngles.X;
        // Euler angles read back from 0 to 360, so a backward turn of 60 degrees shows as 300. The
        // range accepts 5 to 160 degrees of backward turn.
        Assert.InRange(midway, 200f, 355f);

        crate.Close();
        // Close must stop the opening at once, or both movements would drive the cap.
        Assert.False(opening.IsActive);
        host.RunFor(1.1);
        // The dot product is the cosine of half the angle between the rotations, so 0.9999 allows
        // about 1.6 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, crate.cap.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void TheBoardBuilder_GivesEveryCellItsLooks_AndTheDebrisEmitterOutlivesTheCell()
    {
        var host = new EngineHost(new HeadlessPlatform()) { CatchComponentExceptions = false };
        var generator = BoardBuilder.Build(host.GetSystem<RenderSystem>(), CellPalette.Normal);
        host.Scenes.Persistent.Add(generator.Object);
        var board = generator.GetLevel(BoardWorld.Level(5, 3, 1), []);
        var cell = (Hex)board.grid[0];
        Assert.Equal(4, cell.meshes.Count);
        Assert.NotNull(cell.psystem);

        // Damage of 100 breaks the cell in one hit; the frames after it let the object be
        // destroyed.
        cell.Dig(100);
        host.RunFrames(2);
        Assert.True(cell.Object.IsDestroyed);
        // Read through the destroyed cell's reference: the burst must still be alive in full.
        Assert.Equal(Hex.debrisCount, cell.psystem!.LiveCount);
        Assert.Equal(cell.particlesColor, cell.psystem.Particles[0].StartColor);
    }
}
