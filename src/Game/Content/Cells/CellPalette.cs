using Strata.Engine.Math;

namespace Strata.Game.Content.Cells;

/// <summary>The colours of one kind of board: its sand, hard stone, walls and bedrock, the layer tints and the board tint.</summary>
public sealed class CellPalette
{
    /// <summary>Warm desert sand over sandstone, the bone-bed and coins boards.</summary>
    public static CellPalette Normal { get; } = new()
    {
        sand = new Color(0.94f, 0.80f, 0.57f),
        sandShade = new Color(0.86f, 0.68f, 0.46f),
        stone = new Color(0.71f, 0.65f, 0.58f),
        stoneShade = new Color(0.55f, 0.49f, 0.43f),
        pebble = new Color(0.86f, 0.82f, 0.76f),
        wall = new Color(0.64f, 0.57f, 0.49f),
        wallShade = new Color(0.47f, 0.41f, 0.35f),
        bedrock = new Color(0.47f, 0.40f, 0.34f),
        crack = new Color(0.36f, 0.26f, 0.18f),
        stencil = new Color(0.40f, 0.30f, 0.22f),
        layerTints = [new Color(1f, 1f, 1f), new Color(0.93f, 0.86f, 0.77f), new Color(0.84f, 0.73f, 0.62f), new Color(0.73f, 0.61f, 0.52f)],
        boardTint = new Color(1f, 0.98f, 0.95f),
    };

    /// <summary>Red canyon clay for the dig events' board.</summary>
    public static CellPalette Event { get; } = new()
    {
        sand = new Color(0.91f, 0.62f, 0.44f),
        sandShade = new Color(0.80f, 0.50f, 0.35f),
        stone = new Color(0.70f, 0.55f, 0.48f),
        stoneShade = new Color(0.55f, 0.42f, 0.37f),
        pebble = new Color(0.84f, 0.72f, 0.64f),
        wall = new Color(0.58f, 0.44f, 0.38f),
        wallShade = new Color(0.42f, 0.31f, 0.27f),
        bedrock = new Color(0.42f, 0.31f, 0.27f),
        crack = new Color(0.33f, 0.20f, 0.15f),
        stencil = new Color(0.36f, 0.22f, 0.17f),
        layerTints = [new Color(1f, 1f, 1f), new Color(0.94f, 0.85f, 0.80f), new Color(0.85f, 0.72f, 0.66f), new Color(0.75f, 0.61f, 0.56f)],
        boardTint = new Color(1f, 0.96f, 0.94f),
    };

    public Color sand;
    public Color sandShade;
    public Color stone;
    public Color stoneShade;
    public Color pebble;
    public Color wall;
    public Color wallShade;
    public Color bedrock;
    public Color crack;
    public Color stencil;

    /// <summary>Darker with depth, one per layer.</summary>
    public Color[] layerTints = [];

    public Color boardTint;
}
