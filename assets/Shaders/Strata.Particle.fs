#version 330
in vec2 fragTexCoord;
in vec4 fragColor;

uniform vec4 _Color;
uniform vec4 _Exposure;
uniform vec4 _WhiteLevel;
uniform int SKIPPOST;

out vec4 finalColor;

void main()
{
    // A soft round dot drawn from the quad's coordinates, so particles need no texture.
    float r = length(fragTexCoord - vec2(0.5)) * 2.0;
    float a = clamp(1.0 - r, 0.0, 1.0);
    a *= a;
    vec4 c = fragColor * _Color;
    // Sprites take the exposure and the screen fade as the lit surfaces behind them do.
    vec3 exposure = SKIPPOST == 0 ? sqrt(max(_Exposure.rgb, vec3(0.0))) * _WhiteLevel.rgb : vec3(1.0);
    finalColor = vec4(c.rgb * exposure, c.a * a);
}
