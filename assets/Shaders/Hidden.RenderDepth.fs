#version 330
out vec4 finalColor;

void main()
{
    // Window depth 0..1 packed into three 8-bit channels, read back by DecodeDepth in Lighting.glsl.
    float d = gl_FragCoord.z;
    vec3 enc = fract(d * vec3(1.0, 255.0, 65025.0));
    enc -= enc.yzz * vec3(1.0 / 255.0, 1.0 / 255.0, 0.0);
    finalColor = vec4(enc, 1.0);
}
