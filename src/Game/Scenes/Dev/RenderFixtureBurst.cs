using Strata.Engine.Objects;
using Strata.Engine.Particles;

namespace Strata.Game.Scenes.Dev;

/// <summary>Fires a burst of its particle system every few seconds, the first one at once.</summary>
public sealed class RenderFixtureBurst : Component
{
    public int count = 60;
    public float intervalSeconds = 1.6f;

    private float m_wait;

    protected override void OnUpdate()
    {
        m_wait -= Time.DeltaTime;
        if (m_wait > 0f)
        {
            return;
        }

        m_wait = intervalSeconds;
        GetComponent<ParticleSystem>()?.Emit(count);
    }
}
