#version 330
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color;
uniform vec4 _PreShade;
uniform vec4 _EmissionColor;

out vec4 finalColor;

#include "Lighting.glsl"

void main()
{
    // Lit once per object on the processor: the colour of its shading point stands for the whole object.
    vec4 base = texture(texture0, fragTexCoord) * _Color * fragColor;
    vec3 color = Squared(base.rgb) * _PreShade.rgb + Squared(_EmissionColor.rgb);
    color = ApplyFog(color, fragWorldPos);
    finalColor = vec4(FinishColor(color), base.a);
}
