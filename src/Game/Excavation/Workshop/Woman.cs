using System.Numerics;
using Strata.Engine.Objects;

namespace Strata.Game.Excavation.Workshop;

/// <summary>Keeps a figure at its height above its parent and turned, about the vertical axis, towards what it looks at.</summary>
public sealed class Woman : Component
{
    public float localHeight;
    public Transform? lookTarget;

    protected override void OnAfterUpdate()
    {
        Transform.LocalPosition = Transform.LocalPosition with { Y = localHeight };
        if (lookTarget is null)
        {
            return;
        }

        var to = lookTarget.Position - Transform.Position;
        if ((to.X * to.X) + (to.Z * to.Z) < 1e-8f)
        {
            return;
        }

        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
    }
}
