/*
 * Enables two shader keywords and turns fog off once at creation, then rewrites the sky, rim, spot
 * and grading globals after every update, so changes to the transform, target or intensity are
 * picked up on the next pass.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Scenes.Dev;

/// <summary>The gallery light of the catalogue viewer: a warm spot from above the plinth, a cool sky and a soft rim, written into the shader globals each frame.</summary>
public sealed class ShowpiecesViewerLights : Component
{
    /// <summary>
    /// Aim point in the same space as Transform.Position; it must differ from that position, since
    /// normalizing a zero vector gives NaN.
    /// </summary>
    public Vector3 spotTarget;
    public float spotIntensity = 22f;

    protected override void OnCreate()
    {
        var render = Host.GetSystem<RenderSystem>()!;
        render.Globals.EnableKeyword(ShaderGlobalNames.ApplyGrade);
        render.Globals.EnableKeyword(ShaderGlobalNames.SkipPointLights);
        render.Fog.Enabled = false;
    }

    protected override void OnAfterUpdate()
    {
        var globals = Host.GetSystem<RenderSystem>()!.Globals;
        globals.SetColor(ShaderGlobalNames.SkyColor, Squared(new Color(0.72f, 0.76f, 0.84f), 0.75f));
        globals.SetColor(ShaderGlobalNames.HorizonColor, Squared(new Color(0.8f, 0.72f, 0.62f), 0.6f));
        globals.SetColor(ShaderGlobalNames.GroundColor, Squared(new Color(0.42f, 0.36f, 0.3f), 0.45f));
        globals.SetColor(ShaderGlobalNames.IndirectSpot, Squared(new Color(0.85f, 0.7f, 0.5f), 0.15f));
        globals.SetVector(ShaderGlobalNames.RimDirection, new Vector4(0.3f, -0.4f, 1f, 0f));
        globals.SetColor(ShaderGlobalNames.RimColor, Squared(new Color(1f, 0.9f, 0.75f), 0.5f));

        var position = Transform.Position;
        var direction = Vector3.Normalize(spotTarget - position);
        globals.SetVector(ShaderGlobalNames.MainSpotPosition, new Vector4(position, 1f));
        // The w component carries the cosine of 40 degrees, about 0.766, which can be compared
        // directly with a dot product of unit directions.
        globals.SetVector(ShaderGlobalNames.MainSpotDirection, new Vector4(direction, MathF.Cos(40f * MathF.PI / 180f)));
        globals.SetColor(ShaderGlobalNames.MainSpotColor, Squared(new Color(1f, 0.93f, 0.82f), spotIntensity));
        globals.SetFloat(ShaderGlobalNames.ShadowRange, 0f);

        globals.SetFloat(ShaderGlobalNames.Exposure, 1f);
        globals.SetFloat(ShaderGlobalNames.WhiteLevel, 1f);
        globals.SetFloat(ShaderGlobalNames.BlackLevel, 0f);
        globals.SetVector(ShaderGlobalNames.GammaGainOffsetExposure, new Vector4(1f, 1f, 0f, 1f));
        globals.SetFloat(ShaderGlobalNames.Saturation, 1.05f);
    }

    /// <summary>
    /// Squares each channel, as a gamma of 2 would, and only then scales, so intensity acts
    /// linearly and results may exceed 1: the spot's green 0.93 becomes 0.8649, times 22 about
    /// 19.03. The input alpha is dropped for 1.
    /// </summary>
    private static Color Squared(Color c, float intensity) => new(c.R * c.R * intensity, c.G * c.G * intensity, c.B * c.B * intensity, 1f);
}
