#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;

uniform mat4 matModel;
uniform vec4 _BakedUV;

out vec3 fragWorldPos;

void main()
{
    // Unwraps the object into its cell of the shadow atlas: scale (xy) and cell offset (zw).
    fragWorldPos = vec3(matModel * vec4(vertexPosition, 1.0));
    vec2 cell = vertexTexCoord * _BakedUV.xy + _BakedUV.zw;
    gl_Position = vec4(cell * 2.0 - 1.0, 0.0, 1.0);
}
