using Strata.Engine.Math;
using Strata.Engine.Rendering;
using Strata.Game.Content.Cells;

namespace Strata.Game.Excavation.Board;

/// <summary>
/// The cell templates of one kind of board: ordinary and hard cells with their damage looks, walls and the stencil,
/// each drawn with one material per layer (the layer's tint in "_HexTint", the board's in "_Tint").
/// </summary>
public sealed class BoardTemplates
{
    /// <summary>The layers a board may have, each with its own tint.</summary>
    public const int layers = 4;

    public BoardTemplates(Shader? hexShader, CellPalette palette)
    {
        this.palette = palette;
        var depthMaterials = Enumerable.Range(0, layers).Select(z => Material(hexShader, $"Layer {z}", palette.layerTints[z], palette.boardTint)).ToList();
        var wallMaterials = Enumerable.Range(0, layers).Select(z => Material(hexShader, $"Wall layer {z}", palette.layerTints[z], palette.boardTint)).ToList();
        sand = new Hex { tier = HexTier.Sand5, type = HexType.Sand, meshes = HexCellMeshes.CellLooks(palette, hard: false, seed: 3), DepthMaterials = depthMaterials };
        hard = new Hex { tier = HexTier.Sand10, type = HexType.Rock, meshes = HexCellMeshes.CellLooks(palette, hard: true, seed: 11), DepthMaterials = depthMaterials };
        wall = new Hex { tier = HexTier.Utility, type = HexType.Utility, meshes = [HexCellMeshes.Wall(palette, 5)], DepthMaterials = wallMaterials };
        stencil = new HexTransform { meshes = [HexCellMeshes.Stencil(palette)], DepthMaterials = [Material(hexShader, "Stencil", Color.White, Color.White)] };
    }

    public CellPalette palette { get; }

    public Hex sand { get; }

    public Hex hard { get; }

    public Hex wall { get; }

    public HexTransform stencil { get; }

    private static Material Material(Shader? shader, string name, Color hexTint, Color tint)
    {
        var material = new Material(shader, name);
        material.SetColor("_HexTint", hexTint);
        material.SetColor("_Tint", tint);
        return material;
    }
}
