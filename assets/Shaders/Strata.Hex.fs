#version 330
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color;
uniform vec4 _HexTint;
uniform vec4 _Tint;

out vec4 finalColor;

#include "Lighting.glsl"

// Board cells: the look's vertex colours, tinted by the layer (_HexTint) and by the board's palette (_Tint).
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * fragColor * _Color * _HexTint * _Tint;
    vec3 n = normalize(fragNormal);
    vec3 color = Squared(base.rgb) * SceneLight(fragWorldPos, n);
    color = ApplyFog(color, fragWorldPos);
    finalColor = vec4(FinishColor(color), base.a);
}
