#version 330
in vec3 fragWorldPos;

out vec4 finalColor;

// The height of the board's top surface seen from straight above, from 1 below the ground (black, the clear colour:
// nothing stands there) to half a unit above it. The cell shader decodes it the same way (HexHeight in Strata.Hex.fs).
void main()
{
    float h = clamp((fragWorldPos.y + 1.0) / 1.5, 0.0, 1.0);
    finalColor = vec4(h, h, h, 1.0);
}
