#version 330
in vec2 fragTexCoord;

uniform mat4 _ViewToWorldMatrix;
uniform mat4 WorldToLight;
uniform vec4 _MainCameraPosition;
uniform vec4 _ProjectionParams;
uniform vec4 _MainSpotPosition;
uniform vec4 _MainSpotDirection;
uniform vec4 _MainSpotColor;
uniform float _FogLightScattering;

out vec4 finalColor;

void main()
{
    // Rebuilds the main camera's view ray through this texel, then walks it: rgb gathers the main spot's light
    // scattered toward the eye (a forward-leaning phase, strongest inside the light's frustum), a the share of the ray that runs through the low haze.
    vec2 ndc = fragTexCoord * 2.0 - 1.0;
    vec4 far = _ViewToWorldMatrix * vec4(ndc, 1.0, 1.0);
    vec3 eye = _MainCameraPosition.xyz;
    vec3 dir = normalize(far.xyz / far.w - eye);
    float reach = min(_ProjectionParams.z, 60.0);
    float stepLength = reach / 24.0;
    vec3 glow = vec3(0.0);
    float haze = 0.0;
    for (int i = 0; i < 24; i++)
    {
        vec3 p = eye + dir * (float(i) + 0.5) * stepLength;
        vec3 d = p - _MainSpotPosition.xyz;
        float d2 = max(dot(d, d), 1e-5);
        vec3 l = d * inversesqrt(d2);
        float cone = clamp(dot(_MainSpotDirection.xyz, l), 0.0, 1.0);
        cone = cone * cone * cone * cone;
        cone = cone * cone;
        vec4 lp = WorldToLight * vec4(p, 1.0);
        float lit = lp.w > 0.0 && abs(lp.x) < lp.w && abs(lp.y) < lp.w ? 1.0 : 0.35;
        cone *= lit;
        float phase = 0.5 + 0.5 * clamp(dot(-l, -dir), 0.0, 1.0);
        glow += _MainSpotColor.rgb * cone * phase / (d2 + 1.0) * stepLength;
        haze += exp(-max(p.y, 0.0) * 0.35);
    }
    finalColor = vec4(glow * 0.006 * (1.0 + _FogLightScattering), haze / 24.0);
}
