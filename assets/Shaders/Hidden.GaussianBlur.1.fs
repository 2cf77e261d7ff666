#version 330
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec4 _Offsets;

out vec4 finalColor;

void main()
{
    // One direction of a separable 9-tap Gaussian, the tap spacing given in texels by _Offsets.
    vec2 step = _Offsets.xy / vec2(textureSize(texture0, 0));
    vec4 sum = texture(texture0, fragTexCoord) * 0.2270270;
    sum += (texture(texture0, fragTexCoord + step) + texture(texture0, fragTexCoord - step)) * 0.1945946;
    sum += (texture(texture0, fragTexCoord + step * 2.0) + texture(texture0, fragTexCoord - step * 2.0)) * 0.1216216;
    sum += (texture(texture0, fragTexCoord + step * 3.0) + texture(texture0, fragTexCoord - step * 3.0)) * 0.0540541;
    sum += (texture(texture0, fragTexCoord + step * 4.0) + texture(texture0, fragTexCoord - step * 4.0)) * 0.0162162;
    finalColor = vec4(sum.rgb, 1.0);
}
