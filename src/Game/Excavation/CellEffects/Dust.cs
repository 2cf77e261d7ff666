using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Particles;

namespace Strata.Game.Excavation.CellEffects;

/// <summary>The puff of dust a tap raises, from the day emitter or the night one.</summary>
public sealed class Dust : Component
{
    public ParticleSystem? dustDay;
    public ParticleSystem? dustNight;

    private ParticleSystem? m_dust;

    public ParticleSystem? current => m_dust ?? dustDay;

    public void SetDay() => m_dust = dustDay;

    public void SetNight() => m_dust = dustNight;

    /// <summary>Emits from the current emitter at a world point, spread by its shape.</summary>
    public void EmitDust(Vector3 position, int count)
    {
        if (current is not { } emitter)
        {
            return;
        }

        emitter.Transform.Position = position;
        emitter.Emit(count);
    }
}
