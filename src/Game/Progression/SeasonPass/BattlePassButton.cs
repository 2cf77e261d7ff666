using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Context;
using Strata.Game.Core.Utils;
using Strata.Game.Ui;

namespace Strata.Game.Progression.SeasonPass;

/// <summary>The menu button of the pass: the current tier's progress and a marker while a reward waits, read on every enable.</summary>
public sealed class BattlePassButton : Component
{
    public Text? tierCounter;
    public MSlider? progress;
    public Text? pointsCounter;
    public SceneObject? ClaimButton;
    public BattlepassManager? pass;

    private (int Points, int PerTier, int Tier, System.Globalization.CultureInfo Culture)? m_shown;

    public void Refresh()
    {
        var p = pass ??= GameContext.ME?.Battlepass;
        if (p is null)
        {
            return;
        }

        progress?.SetSliderValue(p.currentTierProgress);

        // The menu polls the button every second: its texts are made again only when the numbers change.
        // The tier being earned; a completed season stays on its last tier.
        var tier = Math.Min(p.currentTier + 1, p.totalTiers);
        var shown = (p.currentTierPoints, p.passPointsPerTier, tier, System.Globalization.CultureInfo.CurrentCulture);
        if (m_shown != shown)
        {
            m_shown = shown;
            if (pointsCounter is not null)
            {
                pointsCounter.Value = "<color=white>" + p.currentTierPoints.ToShortString() + "</color>/" + p.passPointsPerTier.ToShortString();
            }

            if (tierCounter is not null)
            {
                tierCounter.Value = tier.ToShortString();
            }
        }

        ClaimButton?.SetActive(p.rewardAvailable);
    }

    protected override void OnCreate() => pass ??= GameContext.ME?.Battlepass;

    protected override void OnEnabled()
    {
        m_shown = null;
        Refresh();
    }
}
