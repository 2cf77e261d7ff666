#version 330
in vec2 fragTexCoord;

uniform sampler2D texture0;

out vec4 finalColor;

void main()
{
    // A 3x3 box over the per-object shadow atlas, which softens its hard texel edges.
    vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
    vec4 sum = vec4(0.0);
    for (int y = -1; y <= 1; y++)
    {
        for (int x = -1; x <= 1; x++)
        {
            sum += texture(texture0, fragTexCoord + vec2(x, y) * texel);
        }
    }
    finalColor = sum / 9.0;
}
