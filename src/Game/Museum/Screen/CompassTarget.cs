using System.Numerics;

namespace Strata.Game.Museum.Screen;

/// <summary>A place the compass points at, and what stands there.</summary>
public readonly record struct CompassTarget(Vector3 position, CompassTargetType type);
