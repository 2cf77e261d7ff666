using System.Numerics;

namespace Strata.Game.Museum.Screen;

/// <summary>A construction site as the compass weighs it.</summary>
public readonly record struct CompassSite(Vector3 position, bool unlocked, bool autobuild, bool visibleByCompass, int constructionCost);
