using Strata.Engine.Rendering;

namespace Strata.Engine.Raylib;

/// <summary>A uniform of a compiled program with its location and, for samplers, the material-map slot it is bound through.</summary>
internal readonly record struct RaylibUniform(ShaderUniform Declared, int Location, int SamplerSlot);
