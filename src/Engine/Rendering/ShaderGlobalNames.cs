namespace Strata.Engine.Rendering;

/// <summary>The global names the scene shaders in <c>assets/Shaders</c> read: written by the render system (camera,
/// fog) and by the game's render layer (lights, shadow, grade, time).</summary>
public static class ShaderGlobalNames
{
    /// <summary>The built-in fog colour (vec4, as authored).</summary>
    public const string FogColor = "_FogColor";

    /// <summary>The built-in fog density (float; 0 when fog is off).</summary>
    public const string FogDensity = "_FogDensity";

    /// <summary>The rendering camera's world position (vec4, w 1).</summary>
    public const string WorldSpaceCameraPos = "_WorldSpaceCameraPos";

    /// <summary>The rendering camera's clip planes: (1, near, far, 1/far).</summary>
    public const string ProjectionParams = "_ProjectionParams";

    /// <summary>The rendering camera's pixel size: (width, height, 1 + 1/width, 1 + 1/height).</summary>
    public const string ScreenParams = "_ScreenParams";

    /// <summary>Ambient colour from above.</summary>
    public const string SkyColor = "_SkyColor";

    /// <summary>Ambient colour from the horizon.</summary>
    public const string HorizonColor = "_HorizonColor";

    /// <summary>Ambient colour from below.</summary>
    public const string GroundColor = "_GroundColor";

    /// <summary>The main spot's world position (xyz).</summary>
    public const string MainSpotPosition = "_MainSpotPosition";

    /// <summary>The main spot's forward direction (xyz; w 0).</summary>
    public const string MainSpotDirection = "_MainSpotDirection";

    /// <summary>The main spot's colour, squared and scaled by its intensity.</summary>
    public const string MainSpotColor = "_MainSpotColor";

    /// <summary>The main spot's shadow map (1 - depth packed in RGB by "Hidden/RenderDepth", so a cleared texel is far).</summary>
    public const string DepthMap = "_DepthMap";

    /// <summary>From world space to the shadow map: xy texture coordinates, z depth, all 0–1 after the divide by w.</summary>
    public const string WorldToDepthMap = "WorldToDepthMap";

    /// <summary>Depth bias of the shadow test, in depth-map units.</summary>
    public const string ShadowBias = "_ShadowBias";

    /// <summary>How far the shadow lookup moves along the normal, in world units.</summary>
    public const string ShadowNormalBias = "_ShadowNormalBias";

    /// <summary>The distance from the spot beyond which nothing is shadowed.</summary>
    public const string ShadowRange = "_ShadowRange";

    /// <summary>The spot's ground footprint for bounced light: centre x and z, squared radius, distance falloff.</summary>
    public const string IndirectSpot = "_IndirrectSpot";

    /// <summary>The x coordinates of the four point lights.</summary>
    public const string ELightPositionX = "_ELightPositionX";

    /// <summary>The y coordinates of the four point lights.</summary>
    public const string ELightPositionY = "_ELightPositionY";

    /// <summary>The z coordinates of the four point lights.</summary>
    public const string ELightPositionZ = "_ELightPositionZ";

    /// <summary>The x components of the four point lights' facing directions (a zero direction gives no light).</summary>
    public const string ELightDirectionX = "_ELightDirectionX";

    /// <summary>The y components of the four point lights' facing directions.</summary>
    public const string ELightDirectionY = "_ELightDirectionY";

    /// <summary>The z components of the four point lights' facing directions.</summary>
    public const string ELightDirectionZ = "_ELightDirectionZ";

    /// <summary>The colours of the four point lights ("_ELightColor0" to "_ELightColor3"), squared and scaled.</summary>
    public static string ELightColor(int index) => index switch
    {
        0 => "_ELightColor0",
        1 => "_ELightColor1",
        2 => "_ELightColor2",
        3 => "_ELightColor3",
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "There are four point lights."),
    };

    /// <summary>The direction the rim light comes from.</summary>
    public const string RimDirection = "_RimDirection";

    /// <summary>The rim light's colour.</summary>
    public const string RimColor = "_RimColor";

    /// <summary>The baked fog texture (read under ADVANCED_FOG).</summary>
    public const string FogTex = "_FogTex";

    /// <summary>How much spot light the fog scatters (read under ADVANCED_FOG).</summary>
    public const string FogLightScattering = "_FogLightScattering";

    /// <summary>The exposure multiplier per channel (tint × exposure; w 1).</summary>
    public const string Exposure = "_Exposure";

    /// <summary>The white level of the grade.</summary>
    public const string WhiteLevel = "_WhiteLevel";

    /// <summary>The black level of the grade.</summary>
    public const string BlackLevel = "_BlackLevel";

    /// <summary>The grade's gamma, gain, offset and exposure.</summary>
    public const string GammaGainOffsetExposure = "_GammaGainOffsetExposure";

    /// <summary>The grade's saturation.</summary>
    public const string Saturation = "_Saturation";

    /// <summary>The render layer's time, (real seconds × 0.05) mod 1.</summary>
    public const string QnTime = "QnTime";

    /// <summary>Keyword: the point lights are skipped.</summary>
    public const string SkipPointLights = "SKIPPOINTLIGHTS";

    /// <summary>Keyword: the fog reads the baked fog texture.</summary>
    public const string AdvancedFog = "ADVANCED_FOG";

    /// <summary>Keyword: the grade is applied.</summary>
    public const string ApplyGrade = "APPLYGRADE";

    /// <summary>Keyword: exposure and grade are skipped (for reflection passes).</summary>
    public const string SkipPost = "SKIPPOST";

    /// <summary>Every name above (the four light colours included).</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        FogColor, FogDensity, WorldSpaceCameraPos, ProjectionParams, ScreenParams, SkyColor, HorizonColor, GroundColor,
        MainSpotPosition, MainSpotDirection, MainSpotColor, DepthMap, WorldToDepthMap, ShadowBias, ShadowNormalBias,
        ShadowRange, IndirectSpot, ELightPositionX, ELightPositionY, ELightPositionZ, ELightDirectionX, ELightDirectionY,
        ELightDirectionZ, ELightColor(0), ELightColor(1), ELightColor(2), ELightColor(3), RimDirection, RimColor, FogTex,
        FogLightScattering, Exposure, WhiteLevel, BlackLevel, GammaGainOffsetExposure, Saturation, QnTime,
        SkipPointLights, AdvancedFog, ApplyGrade, SkipPost,
    ];
}
