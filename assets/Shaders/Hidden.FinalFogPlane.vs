#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;

out vec2 fragTexCoord;

void main()
{
    // The quad's ±0.5 covers the whole view just short of the far plane, so under the less-or-equal depth test it
    // lands only where nothing was drawn.
    fragTexCoord = vertexTexCoord;
    gl_Position = vec4(vertexPosition.xy * 2.0, 0.99999, 1.0);
}
