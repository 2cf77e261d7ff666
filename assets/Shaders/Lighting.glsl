// Shared lighting of the scene shaders. Colours are worked in squared ("linear") space: albedo and vertex colours
// are squared here, light and fog colours arrive squared from the render layer, and the result is square-rooted at
// output. The point-light and spot terms are the same formulas the game evaluates on the processor for pre-shaded
// objects, so both kinds of object match under the same lights.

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
uniform sampler2D _ShadowMapBlurred;
uniform vec4 _BakedUV;
uniform float _BlurredShadowBlend;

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

uniform vec4 _Exposure;
uniform vec4 _WhiteLevel;
uniform vec4 _BlackLevel;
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
uniform int NO_SPOTLIGHT;
uniform int BLURRED_SHADOW;

// The surface's texture coordinates, set by the shader before lighting, for the per-object shadow atlas.
vec2 LightingUV = vec2(0.0);

vec3 Squared(vec3 c) { return c * c; }

vec3 HemisphereAmbient(vec3 n)
{
    float up = clamp(n.y, -1.0, 1.0);
    return up >= 0.0 ? mix(_HorizonColor.rgb, _SkyColor.rgb, up) : mix(_HorizonColor.rgb, _GroundColor.rgb, -up);
}

// The depth map stores 1 - window depth, so the shadow camera's black clear reads as "nothing in the way".
float DecodeDepth(vec3 rgb) { return 1.0 - dot(floor(rgb * 255.0 + 0.5), vec3(65536.0, 256.0, 1.0)) / 16777215.0; }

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

// Falloff 1/(d²+1), lambert, and the cone as the fourth power of the cosine to the spot's axis.
vec3 MainSpot(vec3 worldPos, vec3 n)
{
    if (NO_SPOTLIGHT != 0) return vec3(0.0);
    vec3 d = worldPos - _MainSpotPosition.xyz;
    float d2 = max(dot(d, d), 1e-5);
    vec3 l = d * inversesqrt(d2);
    float lambert = clamp(-dot(l, n), 0.0, 1.0);
    float cone = clamp(dot(_MainSpotDirection.xyz, l), 0.0, 1.0);
    cone = cone * cone * cone * cone;
    float shadow = SpotShadow(worldPos, n);
    if (BLURRED_SHADOW != 0)
    {
        float baked = texture(_ShadowMapBlurred, LightingUV * _BakedUV.xy + _BakedUV.zw).r;
        shadow = mix(shadow, baked, clamp(_BlurredShadowBlend, 0.0, 1.0));
    }
    return _MainSpotColor.rgb * (lambert * cone / (d2 + 1.0)) * shadow;
}

// The four point lights at once: wrapped diffuse 0.2..1, a facing term along each light's direction, 1/d².
vec3 PointLights(vec3 worldPos, vec3 n)
{
    if (SKIPPOINTLIGHTS != 0) return vec3(0.0);
    vec4 vx = _ELightPositionX - worldPos.x;
    vec4 vy = _ELightPositionY - worldPos.y;
    vec4 vz = _ELightPositionZ - worldPos.z;
    vec4 d2 = max(vx * vx + vy * vy + vz * vz, vec4(1e-6));
    vec4 inv = inversesqrt(d2);
    vec4 wrap = (vx * n.x + vy * n.y + vz * n.z) * inv * 0.4 + 0.6;
    vec4 facing = max(vec4(0.0), (_ELightDirectionX * vx + _ELightDirectionY * vy + _ELightDirectionZ * vz) * inv);
    vec4 w = wrap * facing / d2;
    return _ELightColor0.rgb * w.x + _ELightColor1.rgb * w.y + _ELightColor2.rgb * w.z + _ELightColor3.rgb * w.w;
}

vec3 Rim(vec3 worldPos, vec3 n)
{
    vec3 v = normalize(_WorldSpaceCameraPos.xyz - worldPos);
    float edge = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0);
    return _RimColor.rgb * edge * max(dot(n, _RimDirection.xyz), 0.0);
}

// Spot light thrown back up from its footprint on the ground: centre (x, z), radius² and a distance falloff.
vec3 GroundBounce(vec3 worldPos, vec3 n)
{
    if (_IndirrectSpot.z <= 0.0) return vec3(0.0);
    vec2 off = worldPos.xz - _IndirrectSpot.xy;
    float inside = _IndirrectSpot.z / (_IndirrectSpot.z + dot(off, off));
    float height = 1.0 / (1.0 + worldPos.y * worldPos.y * 0.25);
    float facingDown = clamp(0.5 - n.y * 0.5, 0.0, 1.0);
    return _MainSpotColor.rgb * _IndirrectSpot.w * 0.3 * inside * height * facingDown;
}

// The light falling on a surface, in squared space.
vec3 SceneLight(vec3 worldPos, vec3 n)
{
    return HemisphereAmbient(n) + MainSpot(worldPos, n) + PointLights(worldPos, n) + Rim(worldPos, n) + GroundBounce(worldPos, n);
}

// Squared-exponential fog toward the renderer's fog colour; advanced fog thickens it by the baked height factor
// and adds the spot's glow scattered along the view ray.
vec3 ApplyFog(vec3 color, vec3 worldPos)
{
    float dist = distance(worldPos, _WorldSpaceCameraPos.xyz);
    float density = _FogDensity;
    vec3 fog = _FogColor.rgb;
    if (ADVANCED_FOG != 0)
    {
        vec4 baked = texture(_FogTex, gl_FragCoord.xy / max(_ScreenParams.xy, vec2(1.0)));
        density *= 0.5 + baked.a;
        fog += baked.rgb * _FogLightScattering;
    }
    float visible = exp(-(density * dist) * (density * dist));
    return mix(fog, color, visible);
}

// The lights add up without limit and the grade can push further, and clipping each channel at 1 would bend bright
// warm surfaces toward yellow-white and flatten the difference a shadow makes under a second light. So above a knee
// the finished colour's brightest channel is eased toward 1 with the others in proportion, which keeps highlights'
// steps and hue; the harder a colour is pressed, the more saturation it gives up, as bright light does on film.
vec3 Shoulder(vec3 c)
{
    const float knee = 0.8;
    float m = max(max(c.r, c.g), c.b);
    if (m <= knee) return c;
    float eased = knee + (1.0 - knee) * (1.0 - exp(-(m - knee) / (1.0 - knee)));
    c *= eased / m;
    return mix(c, vec3(eased), 0.6 * (1.0 - eased / m));
}

// Exposure, the white level (gain and screen fades) and the offset (flashes) always, so that fades and flashes show
// with the grade off; the levels, gamma and saturation only with the grade; the shoulder last. Reflection passes skip
// all of it.
vec3 FinishColor(vec3 color)
{
    if (SKIPPOST != 0) return sqrt(max(color, vec3(0.0)));
    color = sqrt(max(color * _Exposure.rgb, vec3(0.0)));
    if (APPLYGRADE != 0)
    {
        color = max(color - _BlackLevel.rgb, vec3(0.0)) / max(vec3(1.0) - _BlackLevel.rgb, vec3(1e-4));
    }
    color *= _WhiteLevel.rgb;
    if (APPLYGRADE != 0)
    {
        color = pow(max(color, vec3(0.0)), vec3(_GammaGainOffsetExposure.x));
    }
    color += _GammaGainOffsetExposure.z;
    if (APPLYGRADE != 0)
    {
        float luma = dot(color, vec3(0.2126, 0.7152, 0.0722));
        color = mix(vec3(luma), color, _Saturation);
    }
    return Shoulder(max(color, vec3(0.0)));
}
