#version 330
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform sampler2D _BlueNoise;
uniform float _BlurRadius;
uniform vec4 _TargetRes;
uniform vec4 _EffectFactor;

out vec4 finalColor;

void main()
{
    // Sixteen taps on a golden-angle spiral of radius _BlurRadius target pixels, turned per pixel by a tiled
    // blue-noise value so the pattern's banding breaks up into fine, even grain.
    vec2 res = _TargetRes.x > 0.0 ? _TargetRes.xy : vec2(textureSize(texture0, 0));
    float radius = _BlurRadius > 0.0 ? _BlurRadius : _EffectFactor.z;
    float turn = texture(_BlueNoise, gl_FragCoord.xy / vec2(textureSize(_BlueNoise, 0))).r * 6.2831853;
    vec4 sum = vec4(0.0);
    for (int i = 0; i < 16; i++)
    {
        float r = sqrt((float(i) + 0.5) / 16.0) * radius;
        float a = float(i) * 2.3999632 + turn;
        sum += texture(texture0, fragTexCoord + vec2(cos(a), sin(a)) * r / res);
    }
    finalColor = vec4(sum.rgb / 16.0, 1.0);
}
