using System.Numerics;
using Strata.Engine.Objects;
using Strata.Game.Core.Utils;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Visitors;

namespace Strata.Game.Museum.Poi;

/// <summary>
/// A point of interest: a box on the ground (the object's position, and its local scale on x and z) that visitors
/// walk to. The spot before each pedestal from which its showpiece is watched comes with the pedestal; the museum's
/// exit and the two ends of the street are placed once.
/// </summary>
/// <remarks>
/// Visitors spread over the showpieces on show at random, but always leave by the first exit and walk to the first
/// point of each street end.
/// </remarks>
public sealed class POIMapObject : Component
{
    /// <summary>Every point of interest, in creation order.</summary>
    public static readonly List<POIMapObject> ActivePOI = [];

    public PoiType type;

    /// <summary>The pedestal a Sculpture point belongs to; the one the point stands under when unset.</summary>
    public StatuePedestal? target;

    private Action<VisitorAI>? m_onVisit;

    static POIMapObject() => StaticState.Register(ActivePOI.Clear);

    /// <summary>A point of a kind for a visitor to go to, or none when there is no such point (or no showpiece on show).</summary>
    public static POIinfo? GetPoi(PoiType type)
    {
        if (type == PoiType.Sculpture)
        {
            // One random key per point and the eligible point with the lowest key first: the shared shuffle's pick,
            // without building the shuffled list for every visitor's every step.
            POIMapObject? chosen = null;
            var lowest = int.MaxValue;
            foreach (var poi in ActivePOI)
            {
                var key = ExtMethods.Random();
                if (poi.type == PoiType.Sculpture && poi.target.IsAlive() && !poi.target.empty && (chosen is null || key < lowest))
                {
                    chosen = poi;
                    lowest = key;
                }
            }

            return chosen is null ? null : new POIinfo(chosen.GetPositionInsidePoi(), chosen.target!.Transform.Position, chosen.m_onVisit);
        }

        foreach (var poi in ActivePOI)
        {
            if (poi.type == type)
            {
                return new POIinfo(poi.GetPositionInsidePoi(), Vector3.Zero, null);
            }
        }

        return null;
    }

    /// <summary>A random point of the box.</summary>
    public Vector3 GetPositionInsidePoi()
    {
        var p = Transform.Position;
        var scale = Transform.LocalScale;
        var random = Host.Random;
        return new Vector3(
            p.X + random.Range(-scale.X / 2f, scale.X / 2f),
            p.Y,
            p.Z + random.Range(-scale.Z / 2f, scale.Z / 2f));
    }

    protected override void OnCreate()
    {
        if (type == PoiType.Sculpture && !target.IsAlive())
        {
            target = Object.GetComponentInParent<StatuePedestal>();
        }

        // A visit to a showpiece earns nothing; the callback is kept so that one could.
        m_onVisit = static _ => { };
        ActivePOI.Add(this);
    }

    protected override void OnDestroyed() => ActivePOI.Remove(this);
}
