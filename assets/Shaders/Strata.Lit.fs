#version 330
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color;
uniform vec4 _EmissionColor;
uniform float _EmissionPulse;

// Coloured patches of ambient light laid over the ground, looked up by the surface's x and z.
uniform sampler2D _AmbientMap;
uniform vec4 _AmbientMapST;
uniform int AMBIENT_MAP;

out vec4 finalColor;

#include "Lighting.glsl"

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * _Color * fragColor;
    vec3 n = normalize(fragNormal);
    LightingUV = fragTexCoord;
    vec3 light = SceneLight(fragWorldPos, n);
    if (AMBIENT_MAP != 0)
    {
        light += Squared(texture(_AmbientMap, fragWorldPos.xz * _AmbientMapST.xy + _AmbientMapST.zw).rgb);
    }
    vec3 color = Squared(base.rgb) * light;
    float pulse = 1.0 + _EmissionPulse * sin(QnTime * 6.2831853 * 20.0);
    color += Squared(_EmissionColor.rgb) * pulse;
    color = ApplyFog(color, fragWorldPos);
    finalColor = vec4(FinishColor(color), base.a);
}
