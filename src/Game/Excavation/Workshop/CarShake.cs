using System.Numerics;
using Strata.Engine.Objects;
using Strata.Game.Excavation.Board;

namespace Strata.Game.Excavation.Workshop;

/// <summary>Jiggles its object up and down a little every frame, like a vehicle with its engine running.</summary>
public sealed class CarShake : Component
{
    public float amplitude = 0.004f;

    protected override void OnUpdate() => Transform.LocalPosition = new Vector3(0f, ExcavationRandom.Range(-amplitude, amplitude), 0f);
}
