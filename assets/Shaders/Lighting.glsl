// Shared lighting of the scene shaders. Colours are worked in squared ("linear") space: albedo and vertex colours
// are squared here, light colours arrive squared from the render layer, and the result is square-rooted at output.

uniform vec4 _SkyColor;
uniform vec4 _HorizonColor;
uniform vec4 _GroundColor;

uniform vec4 _MainSpotPosition;
uniform vec4 _MainSpotDirection;
uniform vec4 _MainSpotColor;
uniform sampler2D _DepthMap;
uniform mat4 WorldToDepthMap;
uniform float _ShadowBias;
uniform float _ShadowNormalBias;
uniform float _ShadowRange;
uniform vec4 _IndirrectSpot;

uniform vec4 _ELightPositionX;
uniform vec4 _ELightPositionY;
uniform vec4 _ELightPositionZ;
uniform vec4 _ELightDirectionX;
uniform vec4 _ELightDirectionY;
uniform vec4 _ELightDirectionZ;
uniform vec4 _ELightColor0;
uniform vec4 _ELightColor1;
uniform vec4 _ELightColor2;
uniform vec4 _ELightColor3;

uniform vec4 _RimDirection;
uniform vec4 _RimColor;

uniform vec4 _FogColor;
uniform float _FogDensity;
uniform sampler2D _FogTex;
uniform float _FogLightScattering;

uniform float _Exposure;
uniform float _WhiteLevel;
uniform float _BlackLevel;
uniform vec4 _GammaGainOffsetExposure;
uniform float _Saturation;

uniform float QnTime;
uniform vec4 _WorldSpaceCameraPos;
uniform vec4 _ProjectionParams;
uniform vec4 _ScreenParams;

uniform int SKIPPOINTLIGHTS;
uniform int ADVANCED_FOG;
uniform int APPLYGRADE;
uniform int SKIPPOST;

vec3 Squared(vec3 c) { return c * c; }

vec3 HemisphereAmbient(vec3 n)
{
    float up = clamp(n.y, -1.0, 1.0);
    return up >= 0.0 ? mix(_HorizonColor.rgb, _SkyColor.rgb, up) : mix(_HorizonColor.rgb, _GroundColor.rgb, -up);
}

float DecodeDepth(vec3 rgb) { return dot(floor(rgb * 255.0 + 0.5), vec3(65536.0, 256.0, 1.0)) / 16777215.0; }

float SpotShadow(vec3 worldPos, vec3 n)
{
    if (_ShadowRange <= 0.0 || distance(worldPos, _MainSpotPosition.xyz) > _ShadowRange) return 1.0;
    vec4 p = WorldToDepthMap * vec4(worldPos + n * _ShadowNormalBias, 1.0);
    if (p.w <= 0.0) return 1.0;
    p.xyz /= p.w;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    vec2 texel = 1.0 / vec2(textureSize(_DepthMap, 0));
    float lit = 0.0;
    for (int y = -1; y <= 1; y++)
    {
        for (int x = -1; x <= 1; x++)
        {
            float stored = DecodeDepth(texture(_DepthMap, p.xy + vec2(x, y) * texel).rgb);
            lit += p.z - _ShadowBias > stored ? 0.0 : 1.0;
        }
    }
    return lit / 9.0;
}

vec3 MainSpot(vec3 worldPos, vec3 n)
{
    vec3 toLight = _MainSpotPosition.xyz - worldPos;
    float d2 = dot(toLight, toLight);
    vec3 l = toLight * inversesqrt(max(d2, 1e-6));
    float lambert = max(dot(n, l), 0.0);
    float edge = _MainSpotDirection.w;
    float cone = clamp((dot(-l, normalize(_MainSpotDirection.xyz)) - edge) / max(1.0 - edge, 1e-4), 0.0, 1.0);
    cone = cone * cone * cone * cone;
    return _MainSpotColor.rgb * (lambert * cone / (d2 + 1.0)) * SpotShadow(worldPos, n);
}

vec3 PointLight(vec3 worldPos, vec3 n, vec3 position, vec3 facing, vec3 color)
{
    vec3 toLight = position - worldPos;
    float d2 = max(dot(toLight, toLight), 1e-4);
    vec3 l = toLight * inversesqrt(d2);
    float wrap = clamp(dot(n, l) * 0.6 + 0.4, 0.0, 1.0);
    float face = dot(facing, facing) > 0.0 ? clamp(dot(normalize(facing), -l) * 0.5 + 0.5, 0.0, 1.0) : 1.0;
    return color * (wrap * face / d2);
}

vec3 PointLights(vec3 worldPos, vec3 n)
{
    if (SKIPPOINTLIGHTS != 0) return vec3(0.0);
    vec3 sum = PointLight(worldPos, n, vec3(_ELightPositionX.x, _ELightPositionY.x, _ELightPositionZ.x), vec3(_ELightDirectionX.x, _ELightDirectionY.x, _ELightDirectionZ.x), _ELightColor0.rgb);
    sum += PointLight(worldPos, n, vec3(_ELightPositionX.y, _ELightPositionY.y, _ELightPositionZ.y), vec3(_ELightDirectionX.y, _ELightDirectionY.y, _ELightDirectionZ.y), _ELightColor1.rgb);
    sum += PointLight(worldPos, n, vec3(_ELightPositionX.z, _ELightPositionY.z, _ELightPositionZ.z), vec3(_ELightDirectionX.z, _ELightDirectionY.z, _ELightDirectionZ.z), _ELightColor2.rgb);
    sum += PointLight(worldPos, n, vec3(_ELightPositionX.w, _ELightPositionY.w, _ELightPositionZ.w), vec3(_ELightDirectionX.w, _ELightDirectionY.w, _ELightDirectionZ.w), _ELightColor3.rgb);
    return sum;
}

vec3 Rim(vec3 worldPos, vec3 n)
{
    if (dot(_RimDirection.xyz, _RimDirection.xyz) <= 0.0) return vec3(0.0);
    vec3 v = normalize(_WorldSpaceCameraPos.xyz - worldPos);
    float edge = pow(1.0 - max(dot(n, v), 0.0), 4.0);
    return _RimColor.rgb * edge * max(dot(n, -normalize(_RimDirection.xyz)), 0.0);
}

// The light falling on a surface, in squared space.
vec3 SceneLight(vec3 worldPos, vec3 n)
{
    vec3 light = HemisphereAmbient(n) + MainSpot(worldPos, n) + PointLights(worldPos, n) + Rim(worldPos, n);
    light += _IndirrectSpot.rgb * clamp(0.5 - n.y * 0.5, 0.0, 1.0);
    return light;
}

vec3 ApplyFog(vec3 color, vec3 worldPos)
{
    float dist = min(distance(worldPos, _WorldSpaceCameraPos.xyz), _ProjectionParams.z > 0.0 ? _ProjectionParams.z : 1e9);
    float visible = exp(-(_FogDensity * dist) * (_FogDensity * dist));
    vec3 fog = Squared(_FogColor.rgb);
    if (ADVANCED_FOG != 0)
    {
        vec4 baked = texture(_FogTex, gl_FragCoord.xy / max(_ScreenParams.xy, vec2(1.0)));
        fog = mix(fog, Squared(baked.rgb), baked.a);
        fog += _MainSpotColor.rgb * (_FogLightScattering * 0.01);
    }
    return mix(fog, color, visible);
}

// Exposure and grade, then back out of squared space.
vec3 FinishColor(vec3 color)
{
    if (SKIPPOST == 0)
    {
        color *= _Exposure > 0.0 ? _Exposure : 1.0;
        if (APPLYGRADE != 0)
        {
            float white = _WhiteLevel > _BlackLevel ? _WhiteLevel : 1.0;
            color = max(color - _BlackLevel, vec3(0.0)) / (white - _BlackLevel);
            float gamma = _GammaGainOffsetExposure.x > 0.0 ? _GammaGainOffsetExposure.x : 1.0;
            float gain = _GammaGainOffsetExposure.y != 0.0 ? _GammaGainOffsetExposure.y : 1.0;
            float exposure = _GammaGainOffsetExposure.w > 0.0 ? _GammaGainOffsetExposure.w : 1.0;
            color = pow(max(color * gain * exposure + _GammaGainOffsetExposure.z, vec3(0.0)), vec3(1.0 / gamma));
            float luma = dot(color, vec3(0.2126, 0.7152, 0.0722));
            color = mix(vec3(luma), color, _Saturation);
        }
    }
    return sqrt(max(color, vec3(0.0)));
}
