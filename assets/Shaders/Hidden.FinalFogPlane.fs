#version 330
in vec2 fragTexCoord;

out vec4 finalColor;

#include "Lighting.glsl"

void main()
{
    vec3 fog = _FogColor.rgb;
    if (ADVANCED_FOG != 0)
    {
        vec4 baked = texture(_FogTex, gl_FragCoord.xy / max(_ScreenParams.xy, vec2(1.0)));
        fog += baked.rgb * _FogLightScattering;
    }
    finalColor = vec4(FinishColor(fog), 1.0);
}
