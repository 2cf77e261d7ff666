#version 330
out vec4 finalColor;

// The board's silhouette: white wherever a cell, wall or stencil covers the screen.
void main()
{
    finalColor = vec4(1.0);
}
