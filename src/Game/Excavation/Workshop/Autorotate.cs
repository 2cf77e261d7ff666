using System.Numerics;
using Strata.Engine.Objects;

namespace Strata.Game.Excavation.Workshop;

/// <summary>Turns its object steadily about the world's vertical axis, in degrees a second.</summary>
public sealed class Autorotate : Component
{
    public float rotationVelocity = 1f;

    protected override void OnUpdate()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationVelocity * Time.DeltaTime * MathF.PI / 180f);
        Transform.Rotation = turn * Transform.Rotation;
    }
}
