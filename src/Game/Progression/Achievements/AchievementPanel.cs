/*
 * Binds one goal to a row of widgets and lets the player claim its reward. `Init` stores the goal
 * and the owner's callback, and `UpdateVisuals` repaints from the goal's present state, so a
 * changed counter shows only after another call. A press runs `Claim`, which passes `OnClaimed` to
 * the goal; when the reward lands, `OnClaimed` tells the owner and repaints the row.
 */
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Utils;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Achievements;

/// <summary>One task's row on the task screen: its text, progress, reward and claim button.</summary>
public sealed class AchievementPanel : Component
{
    public Image? bg;
    public Text? description;
    public Text? progress;
    public MSlider? progressSlider;
    public ItemUI? reward;
    public MButton? claimButton;
    public Color normalColor = Color.White;
    public Color completedColor = Color.White;

    /// <summary>A finished task's row hides instead of greying.</summary>
    public bool HideOnClaim;

    private Achievement? m_achievement;
    private Action? m_onRewardClaimed;
    private Color m_descColor = Color.White;
    private Color m_panelColor = Color.White;

    public Achievement? achievement => m_achievement;

    public void Init(Achievement achievement, Action? onRewardClaimed)
    {
        m_achievement = achievement;
        if (claimButton is not null)
        {
            // The advert row gets `Init` again each time the daily tab is selected; without
            // clearing, one press would run `Claim` several times.
            claimButton.onClick.RemoveAllListeners();
            claimButton.onClick.AddListener(Claim);
        }

        m_onRewardClaimed = onRewardClaimed;
        m_descColor = description?.Color ?? Color.White;
        // Copied here, so a later change to `normalColor` shows only after the next `Init`.
        m_panelColor = normalColor;
        UpdateVisuals();
    }

    public void Claim()
    {
        if (m_achievement is not { achievementUnlocked: true })
        {
            return;
        }

        var from = reward?.Transform.Position ?? Transform.Position;
        if (claimButton is not null)
        {
            // Stops a second press while the reward is still flying; `UpdateVisuals` turns the
            // button on again if the goal is claimable.
            claimButton.interactable = false;
        }

        m_achievement.ClaimReward(from, OnClaimed);
    }

    public void OnClaimed()
    {
        // Hidden before the callback; the repaint brings it back for a goal that can be claimed
        // again.
        claimButton?.Object.SetActive(false);
        m_onRewardClaimed?.Invoke();
        UpdateVisuals();
    }

    public void Advance() => m_achievement?.OpenActivity();

    public void UpdateVisuals()
    {
        var task = m_achievement;
        if (task is null)
        {
            return;
        }

        if (description is not null)
        {
            description.Value = task.description;
        }

        if (!task.finished)
        {
            progress?.Object.SetActive(true);
            progressSlider?.Object.SetActive(true);
            reward?.Object.SetActive(true);
            if (description is not null)
            {
                description.Color = m_descColor;
            }

            if (bg is not null)
            {
                bg.Color = m_panelColor;
            }

            if (progress is not null)
            {
                progress.Value = "<color=white>" + task.counter.ToShortString() + "</color>/" + task.targetCount.ToShortString();
            }

            progressSlider?.SetSliderValue(task.progress);
            reward?.Init(task.reward);
            var claimable = task.achievementUnlocked;
            claimButton?.Object.SetActive(claimable);
            if (claimable && claimButton is not null)
            {
                claimButton.interactable = true;
            }

            return;
        }

        // Nothing in this class shows the row again, so an owner reusing it must activate it
        // before `Init`, as `AchievementsPopup` does with the advert row.
        if (HideOnClaim)
        {
            Object.SetActive(false);
            return;
        }

        progress?.Object.SetActive(false);
        // Set full by hand, whatever the counter says once the goal is finished.
        progressSlider?.SetSliderValue(1f);
        claimButton?.Object.SetActive(false);
        reward?.Object.SetActive(false);
        if (bg is not null)
        {
            bg.Color = completedColor;
        }
    }
}
