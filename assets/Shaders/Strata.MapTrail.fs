#version 330
in vec2 fragTexCoord;
in vec4 fragColor;

uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    // A path of packed earth: a light middle, a darker border and soft edges; the vertex colour fades it along its length.
    float across = abs(fragTexCoord.y * 2.0 - 1.0);
    float edge = 1.0 - smoothstep(0.8, 1.0, across);
    float border = smoothstep(0.45, 0.7, across);
    vec3 path = mix(vec3(1.0, 0.95, 0.82), vec3(0.45, 0.3, 0.18), border);
    vec4 c = fragColor * _Color;
    finalColor = vec4(path * c.rgb, c.a * edge);
}
