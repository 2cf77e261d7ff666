#version 330
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color;
uniform float _Reflectivity;

// The reflection camera's picture: drawn upside down (it is a camera turned to look up, not a mirrored one), ungraded,
// alpha 0 where nothing was reflected.
uniform sampler2D _ReflectionMap;
uniform vec4 _ReflectionMapHalfTexSize;

// Beyond this z (the halls) the polish of the floor shows the reflection this many times stronger than on the steps.
uniform float _ExposureThreshold;
uniform float _ExposureBoost;

out vec4 finalColor;

#include "Lighting.glsl"

vec4 Reflection(vec2 uv)
{
    vec2 d = _ReflectionMapHalfTexSize.xy;
    vec4 sum = texture(_ReflectionMap, uv) * 2.0;
    sum += texture(_ReflectionMap, uv + vec2(d.x, 0.0));
    sum += texture(_ReflectionMap, uv - vec2(d.x, 0.0));
    sum += texture(_ReflectionMap, uv + vec2(0.0, d.y));
    sum += texture(_ReflectionMap, uv - vec2(0.0, d.y));
    return sum / 6.0;
}

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * _Color * fragColor;
    vec3 n = normalize(fragNormal);
    LightingUV = fragTexCoord;
    vec3 color = Squared(base.rgb) * SceneLight(fragWorldPos, n);

    vec2 screenUV = gl_FragCoord.xy / max(_ScreenParams.xy, vec2(1.0));
    vec4 mirrored = Reflection(vec2(screenUV.x, 1.0 - screenUV.y));
    float boost = fragWorldPos.z > _ExposureThreshold ? max(_ExposureBoost, 0.0) : 1.0;
    float strength = clamp(_Reflectivity * boost, 0.0, 1.0) * clamp(mirrored.a, 0.0, 1.0);
    color = mix(color, Squared(mirrored.rgb), strength);

    color = ApplyFog(color, fragWorldPos);
    finalColor = vec4(FinishColor(color), base.a);
}
