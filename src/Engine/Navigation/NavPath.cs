using System.Numerics;

namespace Strata.Engine.Navigation;

/// <summary>A path over a navigation surface: its corners from start to end and how far it goes.</summary>
public sealed record NavPath(IReadOnlyList<Vector3> Corners, NavPathStatus Status)
{
    /// <summary>No path.</summary>
    public static NavPath None { get; } = new([], NavPathStatus.Invalid);

    /// <summary>The length along the corners.</summary>
    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < Corners.Count; i++)
            {
                total += Vector3.Distance(Corners[i - 1], Corners[i]);
            }

            return total;
        }
    }
}
