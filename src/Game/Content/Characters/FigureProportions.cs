namespace Strata.Game.Content.Characters;

/// <summary>The joints of a figure: the hip height, the lengths of its limbs and torso, and how far apart its shoulders and hips are (half widths), in metres.</summary>
public readonly record struct FigureProportions(float hip, float legLength, float torsoLength, float shoulderWidth, float armLength, float headRadius, float hipWidth);
