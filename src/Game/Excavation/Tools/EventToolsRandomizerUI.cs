using System.Collections;
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Utils;

namespace Strata.Game.Excavation.Tools;

/// <summary>
/// The shuffle before a dig-event dig: three pictures of seven cells flicker through random pairs of neighbours, settle
/// on the three event tools drawn for the dig, then fly up and fade.
/// </summary>
public sealed class EventToolsRandomizerUI : Component
{
    public const int flickers = 8;
    public const float flickerSeconds = 0.25f;
    public const float settleSeconds = 1f;
    public const float leaveSeconds = 0.5f;
    public const float leaveHeight = 500f;

    public CanvasGroup? cg;
    public Color activeColor = new(1f, 0.86f, 0.45f);
    public Color inactiveColor = new(1f, 1f, 1f, 0.15f);

    /// <summary>The three pictures: image 0 the tapped cell, image 1 + d the neighbour in direction d.</summary>
    public Image[] tool0 = [];
    public Image[] tool1 = [];
    public Image[] tool2 = [];

    private IReadOnlyList<DigTool?> m_tools = [];
    private Action? m_onComplete;
    private Routine? m_shuffle;

    public bool isShuffling => m_shuffle is { IsRunning: true };

    /// <summary>Shows the panel and starts the shuffle; <paramref name="onComplete"/> runs when it has left.</summary>
    public void Init(IReadOnlyList<DigTool?> tools, Action? onComplete)
    {
        m_tools = tools;
        m_onComplete = onComplete;
        Object.SetActive(true);
        Transform.LocalPosition = Vector3.Zero;
        if (cg is not null)
        {
            cg.Alpha = 1f;
        }

        m_shuffle?.Stop();
        m_shuffle = StartRoutine(Shuffle());
    }

    private Image[][] pictures => [tool0, tool1, tool2];

    // Each step waits for its time from the start, so that frame lengths do not add up over the sequence.
    private IEnumerator Shuffle()
    {
        var start = Time.TimeSeconds;
        Wait At(double seconds) => Wait.Until(() => Time.TimeSeconds >= start + seconds - 1e-6);
        for (var step = 0; step < flickers; step++)
        {
            foreach (var picture in pictures)
            {
                var lit = Enumerable.Range(1, 6).TakeRandom(2);
                for (var k = 1; k < picture.Length; k++)
                {
                    picture[k].Color = lit.Contains(k) ? activeColor : inactiveColor;
                }
            }

            yield return At((step + 1) * flickerSeconds);
        }

        var all = pictures;
        for (var t = 0; t < all.Length; t++)
        {
            var powers = t < m_tools.Count && m_tools[t] is BasicTool basic ? basic.toolPower : [];
            for (var k = 0; k < all[t].Length; k++)
            {
                all[t][k].Color = k < powers.Length && powers[k] >= 1 ? activeColor : inactiveColor;
            }
        }

        var settled = flickers * flickerSeconds;
        yield return At(settled + settleSeconds);

        // The leaving is a sequence, so that hiding the panel does not stop the routine that is running it.
        var leave = Host.Tweens.Sequence().SetTarget(Transform).Append(Transform.TweenPositionY(leaveHeight, leaveSeconds).SetEase(Ease.InCubic));
        if (cg is { } group)
        {
            leave.Join(Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, leaveSeconds));
        }

        leave.AppendCallback(() =>
        {
            Object.SetActive(false);
            m_onComplete?.Invoke();
        });
    }
}
