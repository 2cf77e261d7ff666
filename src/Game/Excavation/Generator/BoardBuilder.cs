/*
 * Assembles the scene objects a dig board needs and returns the generator component, not the board
 * object that holds it. Floor, debris and coin are each both referenced by the generator and
 * parented under the board, so the two share the same instances. No cells are made here; they
 * appear when GetLevel runs on the result.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Particles;
using Strata.Engine.Rendering;
using Strata.Game.Content.Cells;
using Strata.Game.Excavation.Board;

namespace Strata.Game.Excavation.Generator;

/// <summary>
/// Builds a dig board object: the rectangular generator with the cell templates of a palette, the bedrock floor, the
/// debris emitter every cell shares and the flying coin's template.
/// </summary>
public static class BoardBuilder
{
    /// <summary>
    /// The plate keeps this size for every level, since GetLevel only moves it to the bottom of the
    /// deepest layer.
    /// </summary>
    public const float floorHalfSize = 7f;

    public static LevelGeneratorRect Build(RenderSystem? render, CellPalette palette, string name = "Board")
    {
        // Without a render system the shaders are null, and the board is still built.
        var hexShader = render?.Shaders.Find("Strata/Hex");
        var lit = render?.Shaders.Find("Strata/Lit");
        var templates = new BoardTemplates(hexShader, palette);

        var floor = new SceneObject("Floor")
        {
            Components = { new MeshRenderer { Mesh = HexCellMeshes.Floor(palette, floorHalfSize), SharedMaterial = new Material(lit, "Bedrock") } },
        };
        // One emitter serves the cells without their own, so it neither loops nor plays on enable,
        // and world space keeps particles where they were emitted.
        var debris = new ParticleSystem
        {
            SharedMaterial = new Material(render?.Shaders.Find("Strata/Particle"), "Debris") { Blend = BlendMode.Alpha, RenderQueue = 3000 },
            Space = ParticleSpace.World,
            Shape = EmitterShape.Sphere,
            ShapeRadius = 0.18f,
            StartSpeed = new FloatRange(1.2f, 2.6f),
            StartLifetime = new FloatRange(0.45f, 0.85f),
            StartSize = new FloatRange(0.05f, 0.11f),
            EndColor = new Color(1f, 1f, 1f, 0f),
            EndSizeFactor = 0.6f,
            GravityModifier = 1.1f,
            Drag = 0.8f,
            Looping = false,
            PlayOnEnable = false,
            CastShadows = false,
        };
        var coin = new SceneObject("Coin")
        {
            Components = { new MeshRenderer { Mesh = PropMeshes.Coin(), SharedMaterial = new Material(lit, "Coin") { Color = new Color(1f, 0.95f, 0.8f) } } },
        };
        // The template stays hidden; SpawnCoin activates each copy it makes.
        coin.SetActive(false);
        // GetLevel finds templates in hexes by tier and throws if Sand5 or Sand10 is missing, so
        // the list must cover both.
        var generator = new LevelGeneratorRect
        {
            hexes = [templates.sand, templates.hard],
            wallsPrefab = templates.wall,
            stencilPrefab = templates.stencil,
            floor = floor,
            debris = debris,
            coin = coin,
            reuseCells = true,
        };
        var board = new SceneObject(name)
        {
            Components = { generator },
            Children = { floor, new SceneObject("Debris") { Components = { debris } }, coin },
        };
        board.Transform.LocalPosition = Vector3.Zero;
        return generator;
    }
}
