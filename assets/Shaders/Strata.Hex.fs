#version 330
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color;
uniform vec4 _HexTint;
uniform vec4 _Tint;
uniform sampler2D _HexShadows;
uniform mat4 _HexShadowsMatrix;
uniform float _ShadowLength;

out vec4 finalColor;

#include "Lighting.glsl"

// The board's top surface height at a world point, from the heights seen from above (Hidden.HexHeight.fs).
float HexHeight(vec3 p)
{
    vec4 q = _HexShadowsMatrix * vec4(p, 1.0);
    vec2 uv = q.xy / max(abs(q.w), 1e-5);
    if (uv.x <= 0.0 || uv.x >= 1.0 || uv.y <= 0.0 || uv.y >= 1.0) return -1.0;
    return texture(_HexShadows, uv).r * 1.5 - 1.0;
}

// Soft contact shadows: a few steps from the point towards the sun, each asking whether the board's surface there
// rises above the sun's ray. The evening sun (_ShadowLength towards 1) stands lower, so the shadows reach further.
float HexContactShadow(vec3 p)
{
    if (_HexShadowsMatrix[3][3] == 0.0) return 1.0;
    vec2 toSun = -_MainSpotDirection.xz;
    float across = length(toSun);
    toSun = across > 1e-3 ? toSun / across : vec2(0.0, 1.0);
    float rise = mix(1.6, 0.55, clamp(_ShadowLength, 0.0, 1.0));
    float shade = 0.0;
    for (int i = 1; i <= 6; i++)
    {
        float d = float(i) * 0.09 * (1.0 + _ShadowLength);
        float h = HexHeight(p + vec3(toSun.x, 0.0, toSun.y) * d);
        float ray = p.y + 0.02 + d * rise;
        shade = max(shade, smoothstep(0.0, 0.07, h - ray) * (1.0 - float(i) * 0.08));
    }
    return 1.0 - 0.6 * shade;
}

// Board cells: the look's vertex colours, tinted by the layer (_HexTint) and by the board's palette (_Tint), with the
// contact shadows of the cells around them.
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * fragColor * _Color * _HexTint * _Tint;
    vec3 n = normalize(fragNormal);
    vec3 color = Squared(base.rgb) * SceneLight(fragWorldPos, n) * HexContactShadow(fragWorldPos);
    color = ApplyFog(color, fragWorldPos);
    finalColor = vec4(FinishColor(color), base.a);
}
