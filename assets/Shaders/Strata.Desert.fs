#version 330
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color;
uniform sampler2D _DigMask;
uniform float _DigMaskStrength;

out vec4 finalColor;

#include "Lighting.glsl"

// How much of the board's silhouette lies around a screen point: a ring of taps on the dig mask, nearer taps
// weighing more, so the ground darkens softly where it meets the board.
float BoardNearby(vec2 uv)
{
    vec2 texel = 1.0 / max(_ScreenParams.xy * 0.25, vec2(1.0));
    float near = 0.0;
    for (int i = 0; i < 8; i++)
    {
        float a = float(i) * 0.78539816;
        vec2 d = vec2(cos(a), sin(a));
        near += texture(_DigMask, uv + d * texel * 2.5).r * 0.6;
        near += texture(_DigMask, uv + d * texel * 6.0).r * 0.4;
    }
    return clamp(near / 8.0, 0.0, 1.0);
}

// The desert around the dig: lit like any ground, with a soft contact shadow along the board's edge.
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * _Color * fragColor;
    vec3 n = normalize(fragNormal);
    LightingUV = fragTexCoord;
    vec3 color = Squared(base.rgb) * SceneLight(fragWorldPos, n);
    vec2 uv = gl_FragCoord.xy / max(_ScreenParams.xy, vec2(1.0));
    color *= 1.0 - _DigMaskStrength * BoardNearby(uv);
    color = ApplyFog(color, fragWorldPos);
    finalColor = vec4(FinishColor(color), base.a);
}
