namespace Strata.Engine.Rendering;

/// <summary>A uniform a shader declares: its GLSL type ("float", "vec4", "mat4", "sampler2D", "int"), name and array length (1 when not an array).</summary>
public readonly record struct ShaderUniform(string Type, string Name, int ArrayLength = 1);
