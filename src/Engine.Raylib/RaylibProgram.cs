using System.Numerics;
using RL = Raylib_cs;

namespace Strata.Engine.Raylib;

/// <summary>A compiled program of a shader pass and the uniforms it really has, with the values last pushed.</summary>
internal sealed class RaylibProgram
{
    public RaylibProgram(RL.Shader shader, bool valid)
    {
        Shader = shader;
        Valid = valid;
    }

    public RL.Shader Shader { get; }

    public bool Valid { get; }

    public List<RaylibUniform> Uniforms { get; } = [];

    public Matrix4x4[] Last { get; set; } = [];

    public bool[] HasLast { get; set; } = [];
}
