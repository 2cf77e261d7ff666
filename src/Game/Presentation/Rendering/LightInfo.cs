using System.Numerics;

namespace Strata.Game.Presentation.Rendering;

/// <summary>What one point or rim light sends to the shaders: position, direction and converted colour.</summary>
public readonly record struct LightInfo(Vector4 position, Vector4 direction, Vector4 color);
