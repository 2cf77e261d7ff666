using Strata.Engine.Math;

namespace Strata.Game.Content.Characters;

/// <summary>How one of the game's low-poly people looks: height, build and the colours of skin, hair and clothes, and what they wear on the head.</summary>
public sealed record FigureLook(
    float height,
    float build,
    Color skin,
    Color hair,
    Color shirt,
    Color trousers,
    Color boots,
    bool hat,
    Color hatColor,
    bool ponytail)
{
    /// <summary>Jack: the tall one in the khaki shirt and the wide-brimmed hat.</summary>
    public static FigureLook Jack { get; } = new(
        1.78f, 1.05f, new Color(0.87f, 0.68f, 0.52f), new Color(0.32f, 0.2f, 0.12f), new Color(0.66f, 0.6f, 0.4f),
        new Color(0.35f, 0.3f, 0.24f), new Color(0.25f, 0.17f, 0.11f), true, new Color(0.58f, 0.45f, 0.28f), false);

    /// <summary>Jane: the smaller one with the red ponytail and the teal shirt.</summary>
    public static FigureLook Jane { get; } = new(
        1.66f, 0.92f, new Color(0.93f, 0.76f, 0.62f), new Color(0.66f, 0.29f, 0.14f), new Color(0.23f, 0.52f, 0.5f),
        new Color(0.58f, 0.5f, 0.36f), new Color(0.3f, 0.2f, 0.13f), false, Color.Black, true);
}
