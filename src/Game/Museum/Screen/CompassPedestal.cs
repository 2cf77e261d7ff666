using System.Numerics;
using Strata.Game.Core.Showpieces;

namespace Strata.Game.Museum.Screen;

/// <summary>A pedestal as the compass weighs it.</summary>
public readonly record struct CompassPedestal(Vector3 position, PedestalSize size, float progress, bool notBinded);
