#version 330
in vec2 fragTexCoord;

uniform sampler2D texture0;

out vec4 finalColor;

void main()
{
    // Downsampling pass: four bilinear taps half a source texel off the centre average a 4x4 block.
    vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
    vec4 sum = texture(texture0, fragTexCoord + vec2(-0.5, -0.5) * texel);
    sum += texture(texture0, fragTexCoord + vec2(0.5, -0.5) * texel);
    sum += texture(texture0, fragTexCoord + vec2(-0.5, 0.5) * texel);
    sum += texture(texture0, fragTexCoord + vec2(0.5, 0.5) * texel);
    finalColor = vec4(sum.rgb * 0.25, 1.0);
}
