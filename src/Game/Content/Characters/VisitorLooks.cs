using Strata.Engine.Math;

namespace Strata.Game.Content.Characters;

/// <summary>
/// The museum's visitors: tall and short, slim and broad, children among them, in a spread of skin tones and
/// holiday clothes bright enough to pick out against the stone floor from the museum camera.
/// </summary>
public static class VisitorLooks
{
    private static readonly Color[] Skins =
    [
        new(0.96f, 0.8f, 0.68f), new(0.9f, 0.72f, 0.58f), new(0.78f, 0.57f, 0.42f),
        new(0.62f, 0.43f, 0.3f), new(0.45f, 0.3f, 0.21f), new(0.98f, 0.86f, 0.76f),
    ];

    private static readonly Color[] Hair =
    [
        new(0.1f, 0.08f, 0.07f), new(0.33f, 0.2f, 0.11f), new(0.78f, 0.62f, 0.33f),
        new(0.6f, 0.25f, 0.12f), new(0.72f, 0.72f, 0.74f), new(0.2f, 0.13f, 0.09f),
    ];

    private static readonly Color[] Shirts =
    [
        new(0.86f, 0.27f, 0.24f), new(0.22f, 0.47f, 0.8f), new(0.95f, 0.75f, 0.2f), new(0.3f, 0.66f, 0.42f),
        new(0.62f, 0.38f, 0.74f), new(0.95f, 0.52f, 0.3f), new(0.92f, 0.92f, 0.9f), new(0.2f, 0.62f, 0.66f),
        new(0.88f, 0.45f, 0.62f), new(0.36f, 0.36f, 0.42f),
    ];

    private static readonly Color[] Trousers =
    [
        new(0.2f, 0.26f, 0.42f), new(0.32f, 0.3f, 0.28f), new(0.7f, 0.63f, 0.48f), new(0.16f, 0.16f, 0.18f),
        new(0.45f, 0.5f, 0.58f),
    ];

    private static readonly Color[] Shoes = [new(0.18f, 0.13f, 0.1f), new(0.9f, 0.9f, 0.88f), new(0.12f, 0.12f, 0.14f)];

    // Height and build of each visitor: adults of several sizes, then two children.
    private static readonly (float Height, float Build)[] Bodies =
    [
        (1.78f, 1.05f), (1.66f, 0.92f), (1.85f, 1.2f), (1.6f, 1f), (1.72f, 0.95f), (1.7f, 1.15f),
        (1.82f, 0.9f), (1.58f, 0.88f), (1.25f, 0.9f), (1.12f, 0.92f),
    ];

    /// <summary>How many different visitors there are.</summary>
    public static int count => Bodies.Length;

    /// <summary>The look of visitor <paramref name="index"/> (any whole number; it wraps).</summary>
    public static FigureLook Look(int index)
    {
        var i = ((index % count) + count) % count;
        var (height, build) = Bodies[i];
        var hat = i is 0 or 5 or 9;
        var ponytail = i is 1 or 3 or 7;
        return new FigureLook(
            height,
            build,
            Skins[(i * 5) % Skins.Length],
            Hair[(i * 7) % Hair.Length],
            Shirts[i % Shirts.Length],
            Trousers[(i * 3) % Trousers.Length],
            Shoes[(i * 2) % Shoes.Length],
            hat,
            Shirts[(i + 4) % Shirts.Length],
            ponytail);
    }
}
