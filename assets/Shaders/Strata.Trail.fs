#version 330
in vec2 fragTexCoord;
in vec4 fragColor;

uniform vec4 _Color;
uniform float QnTime;

out vec4 finalColor;

void main()
{
    // Fades toward the tail (u = 1) and toward both edges, with a slow shimmer running along it.
    float edge = 1.0 - abs(fragTexCoord.y * 2.0 - 1.0);
    float shimmer = 0.85 + 0.15 * sin((fragTexCoord.x * 12.0 - QnTime * 120.0));
    vec4 c = fragColor * _Color;
    finalColor = vec4(c.rgb, c.a * (1.0 - fragTexCoord.x) * smoothstep(0.0, 0.5, edge) * shimmer);
}
