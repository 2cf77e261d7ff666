#version 330
in vec3 fragWorldPos;
in vec4 fragColor;

uniform vec4 _Color;

out vec4 finalColor;

#include "Lighting.glsl"

void main()
{
    vec4 base = fragColor * _Color;
    vec3 color = ApplyFog(Squared(base.rgb), fragWorldPos);
    finalColor = vec4(FinishColor(color), base.a);
}
