/*
 * Drives the lighting of a scene by writing shader globals directly after each frame's updates.
 * OnCreate sets the starting grade and fog once; OnAfterUpdate then reads the keys first, so a
 * switch takes effect in the same frame, and writes the ambient, spot, point light and exposure
 * values. The spot is placed at this object's own position and aimed at a target, and an optional
 * shadow camera is moved to match it and given a depth map to render into. Colours pass through
 * Squared before they reach the shaders.
 */
using System.Numerics;
using Strata.Engine.Input;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Scenes.Dev;

/// <summary>The lights of the render fixture: writes the ambient, the main spot with its shadow map, four flickering
/// point lights, rim, fog, exposure and grade into the shader globals after every frame's updates. Keys switch parts
/// off to compare: P point lights, E exposure, G grade, F fog, Q quality level.</summary>
public sealed class RenderFixtureRig : Component
{
    public Camera? shadowCamera;
    public Vector3 spotTarget = new(0.2f, 0f, 2f);
    public float spotIntensity = 170f;
    /// <summary>
    /// Half the cone's opening angle: its cosine goes to the shader, and the shadow camera's field
    /// of view is built from twice this value.
    /// </summary>
    public float spotConeDegrees = 30f;
    public Color spotColor = new(1f, 0.93f, 0.82f);
    public Vector3[] pointPositions = [];
    public Color[] pointColors = [];
    public float pointIntensity = 2.2f;
    public float exposure = 1f;
    public float brightExposure = 1.9f;

    private RenderTexture? m_shadowMap;
    private bool m_bright;

    /// <summary>The shadow map the shadow camera renders into.</summary>
    public RenderTexture? ShadowMap => m_shadowMap;

    protected override void OnAfterUpdate()
    {
        var render = Host.GetSystem<RenderSystem>()!;
        var globals = render.Globals;
        HandleKeys(render);

        // Wraps from 1 back to 0 every 20 seconds; at 30 s, 30 * 0.05 = 1.5 gives 0.5. The
        // remainder is taken in double precision before the cast, so the float stays precise in
        // long runs.
        globals.SetFloat(ShaderGlobalNames.QnTime, (float)(Time.RealTimeSeconds * 0.05 % 1.0));
        globals.SetColor(ShaderGlobalNames.SkyColor, Squared(new Color(0.62f, 0.67f, 0.76f), 0.55f));
        globals.SetColor(ShaderGlobalNames.HorizonColor, Squared(new Color(0.88f, 0.74f, 0.56f), 0.5f));
        globals.SetColor(ShaderGlobalNames.GroundColor, Squared(new Color(0.56f, 0.43f, 0.31f), 0.4f));
        globals.SetColor(ShaderGlobalNames.IndirectSpot, Squared(new Color(0.85f, 0.62f, 0.4f), 0.1f));
        globals.SetVector(ShaderGlobalNames.RimDirection, new Vector4(0f, -0.3f, -1f, 0f));
        globals.SetColor(ShaderGlobalNames.RimColor, Squared(new Color(1f, 0.85f, 0.62f), 0.3f));

        WriteSpot(render);
        WritePointLights(globals);

        globals.SetFloat(ShaderGlobalNames.Exposure, m_bright ? brightExposure : exposure);
        globals.SetFloat(ShaderGlobalNames.WhiteLevel, 1f);
        globals.SetFloat(ShaderGlobalNames.BlackLevel, 0f);
        globals.SetVector(ShaderGlobalNames.GammaGainOffsetExposure, new Vector4(1f, 1f, 0f, 1f));
        globals.SetFloat(ShaderGlobalNames.Saturation, 1.1f);
    }

    /// <summary>
    /// Grade and fog are set here and not every frame, because the G and F keys toggle the same
    /// state and a write each frame would undo them.
    /// </summary>
    protected override void OnCreate()
    {
        var render = Host.GetSystem<RenderSystem>()!;
        render.Globals.EnableKeyword(ShaderGlobalNames.ApplyGrade);
        render.Fog.Enabled = true;
        render.Fog.Color = new Color(0.87f, 0.77f, 0.63f);
        render.Fog.Density = 0.028f;
    }

    private void WriteSpot(RenderSystem render)
    {
        var globals = render.Globals;
        var position = Transform.Position;
        // The target must differ from this object's position, since normalising a zero vector
        // gives NaN.
        var direction = Vector3.Normalize(spotTarget - position);
        globals.SetVector(ShaderGlobalNames.MainSpotPosition, new Vector4(position, 1f));
        globals.SetVector(ShaderGlobalNames.MainSpotDirection, new Vector4(direction, MathF.Cos(spotConeDegrees * MathF.PI / 180f)));
        globals.SetColor(ShaderGlobalNames.MainSpotColor, Squared(spotColor, spotIntensity));

        // Without a shadow camera the range is written as 0 and the method ends, leaving the depth
        // map and its matrix as they were.
        if (shadowCamera is null)
        {
            globals.SetFloat(ShaderGlobalNames.ShadowRange, 0f);
            return;
        }

        var size = render.Quality.Current.ShadowMapSize;
        // Created on first use and resized in place when the quality level brings another size, so
        // a reference taken from ShadowMap stays valid.
        if (m_shadowMap is null)
        {
            m_shadowMap = new RenderTexture(size, size, 24) { Name = "Shadow map", Filter = FilterMode.Point };
        }
        else if (m_shadowMap.Width != size)
        {
            m_shadowMap.Resize(size, size);
        }

        shadowCamera.TargetTexture = m_shadowMap;
        shadowCamera.Transform.Position = position;
        shadowCamera.Transform.LookAt(spotTarget);
        // Ten degrees wider than the full cone, so the cone's edge stays inside the map: 30 gives
        // 70.
        shadowCamera.FieldOfView = (spotConeDegrees * 2f) + 10f;

        // From clip space (-1..1) to the map's texture coordinates and window depth (0..1).
        var toMap = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        // Read only after the camera has been moved, turned and given its field of view, or the
        // matrix would describe the previous pose. With row vectors the clip transform comes first
        // and toMap second, taking -1 to 0 and 1 to 1.
        globals.SetMatrix(ShaderGlobalNames.WorldToDepthMap, shadowCamera.ViewProjectionMatrix * toMap);
        globals.SetTexture(ShaderGlobalNames.DepthMap, m_shadowMap);
        globals.SetFloat(ShaderGlobalNames.ShadowBias, 0.0008f);
        globals.SetFloat(ShaderGlobalNames.ShadowNormalBias, 0.04f);
        globals.SetFloat(ShaderGlobalNames.ShadowRange, 40f);
    }

    private void WritePointLights(ShaderGlobals globals)
    {
        // Positions are packed by axis: x holds the X of lights 0 to 3, and y and z likewise. A
        // light with no entry in the arrays gets the origin and black; entries past the fourth are
        // ignored.
        var x = Vector4.Zero;
        var y = Vector4.Zero;
        var z = Vector4.Zero;
        for (var i = 0; i < 4; i++)
        {
            var p = i < pointPositions.Length ? pointPositions[i] : Vector3.Zero;
            x[i] = p.X;
            y[i] = p.Y;
            z[i] = p.Z;
            // The second coordinate gives each light its own track through the noise, so they
            // don't flicker in step. A sample of 0.5 gives a factor of 1.
            var flicker = 0.8f + (0.4f * PerlinNoise.Sample(Time.Time * 1.7f, i * 13.1f));
            var c = i < pointColors.Length ? Squared(pointColors[i], pointIntensity * flicker) : Color.Black;
            globals.SetColor(ShaderGlobalNames.ELightColor(i), c);
        }

        globals.SetVector(ShaderGlobalNames.ELightPositionX, x);
        globals.SetVector(ShaderGlobalNames.ELightPositionY, y);
        globals.SetVector(ShaderGlobalNames.ELightPositionZ, z);
        globals.SetVector(ShaderGlobalNames.ELightDirectionX, Vector4.Zero);
        globals.SetVector(ShaderGlobalNames.ELightDirectionY, Vector4.Zero);
        globals.SetVector(ShaderGlobalNames.ELightDirectionZ, Vector4.Zero);
    }

    private void HandleKeys(RenderSystem render)
    {
        var input = Host.Input;
        var globals = render.Globals;
        if (input.GetKeyDown(Key.P))
        {
            // The keyword is a negative one: enabling it turns the point lights off.
            globals.SetKeyword(ShaderGlobalNames.SkipPointLights, !globals.IsKeywordEnabled(ShaderGlobalNames.SkipPointLights));
        }

        if (input.GetKeyDown(Key.G))
        {
            globals.SetKeyword(ShaderGlobalNames.ApplyGrade, !globals.IsKeywordEnabled(ShaderGlobalNames.ApplyGrade));
        }

        if (input.GetKeyDown(Key.E))
        {
            m_bright = !m_bright;
        }

        if (input.GetKeyDown(Key.F))
        {
            render.Fog.Enabled = !render.Fog.Enabled;
        }

        if (input.GetKeyDown(Key.Q))
        {
            var quality = render.Quality;
            // The remainder wraps the last level to the first: with three levels, 2 goes to 0.
            // WriteSpot runs later in the same frame and picks up the new shadow map size.
            quality.CurrentIndex = (quality.CurrentIndex + 1) % quality.Levels.Count;
        }
    }

    /// <summary>
    /// Squares each channel as a cheap step from gamma to linear, then scales it; alpha is always
    /// 1. A channel of 0.5 at intensity 2 gives 0.5.
    /// </summary>
    private static Color Squared(Color c, float intensity) => new(c.R * c.R * intensity, c.G * c.G * intensity, c.B * c.B * intensity, 1f);
}
