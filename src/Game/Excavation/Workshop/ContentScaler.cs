using System.Numerics;
using Strata.Engine.Objects;
using Strata.Game.Core.Showpieces;

namespace Strata.Game.Excavation.Workshop;

/// <summary>Scales a set's pieces together, from the sizes they had when first scaled, so that a big showpiece does not dwarf its surroundings.</summary>
public sealed class ContentScaler : Component
{
    public Transform[] content = [];

    private Vector3[]? m_initial;

    public void SetScale(float scale)
    {
        m_initial ??= content.Select(t => t.LocalScale).ToArray();
        for (var i = 0; i < content.Length && i < m_initial.Length; i++)
        {
            content[i].LocalScale = m_initial[i] * scale;
        }
    }

    public void SetScale(PedestalSize size) => SetScale(ScaleOf(size));

    public static float ScaleOf(PedestalSize size) => size switch
    {
        PedestalSize.Medium => 0.8f,
        PedestalSize.Large => 0.6f,
        PedestalSize.Huge => 0.4f,
        _ => 1f,
    };
}
