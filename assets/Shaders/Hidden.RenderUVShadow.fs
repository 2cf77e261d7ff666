#version 330
in vec3 fragWorldPos;

uniform mat4 WorldToDepthMap;
uniform sampler2D _DepthMap;
uniform float _ShadowBias;

out vec4 finalColor;

float DecodeDepth(vec3 rgb) { return 1.0 - dot(floor(rgb * 255.0 + 0.5), vec3(65536.0, 256.0, 1.0)) / 16777215.0; }

void main()
{
    // White where the spot reaches the texel, black where the depth map holds something nearer.
    vec4 p = WorldToDepthMap * vec4(fragWorldPos, 1.0);
    float lit = 1.0;
    if (p.w > 0.0)
    {
        p.xyz /= p.w;
        lit = p.z - _ShadowBias > DecodeDepth(texture(_DepthMap, p.xy).rgb) ? 0.0 : 1.0;
    }
    finalColor = vec4(vec3(lit), 1.0);
}
