#version 330
out vec4 finalColor;

void main()
{
    // 1 - window depth as a 24-bit integer split over three 8-bit channels, exactly, so that reading it back
    // (DecodeDepth in Lighting.glsl) gives the same value on every texel; a cleared texel (black) reads as the far plane.
    float d24 = floor((1.0 - clamp(gl_FragCoord.z, 0.0, 1.0)) * 16777215.0 + 0.5);
    float r = floor(d24 / 65536.0);
    float g = floor((d24 - r * 65536.0) / 256.0);
    float b = d24 - r * 65536.0 - g * 256.0;
    finalColor = vec4(r, g, b, 255.0) / 255.0;
}
