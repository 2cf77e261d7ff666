using System.Numerics;
using Strata.Game.Museum.Visitors;

namespace Strata.Game.Museum.Poi;

/// <summary>Where a visitor goes: the spot to stand on, the point to look at, and what to call on arrival.</summary>
public sealed record POIinfo(Vector3 position, Vector3 target, Action<VisitorAI>? onPoiReached)
{
    /// <summary>Calls the arrival callback, when there is one.</summary>
    public void OnPoiReached(VisitorAI visitor) => onPoiReached?.Invoke(visitor);
}
