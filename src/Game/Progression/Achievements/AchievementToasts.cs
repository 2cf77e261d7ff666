using System.Collections;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Game.Core.Context;
using Strata.Game.Core.Launch;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Progression.Achievements;

/// <summary>
/// Slides the hub's banner in when a task or achievement becomes claimable: once a second of real time, while its
/// object is shown, it compares the claimable goals with those it saw last. What a profile brings claimable is seen
/// without a banner.
/// </summary>
public sealed class AchievementToasts : Component
{
    public const string messageKey = "#ACHIEVEMENT_UNLOCKED";
    public const double pollSeconds = 1;

    private readonly HashSet<Achievement> m_seen = [];
    private readonly List<Achievement> m_unlocked = [];

    // A wait holds only its length, so one serves every poll.
    private static readonly Wait s_poll = Wait.RealSeconds(pollSeconds);
    private bool m_seeded;

    /// <summary>Where the banners go; the hub's when not set.</summary>
    public Action<string, Func<string, string>>? show;

    /// <summary>The goals it watches; the game context's when not set.</summary>
    public AchievementsManager? manager;

    private AchievementsManager? Manager => manager ?? GameContext.ME?.Achievements;

    /// <summary>Compares once: a banner for each goal that became claimable since the last look.</summary>
    public void Check()
    {
        if (Manager is not { } m)
        {
            return;
        }

        // The look runs every second: the goals are gathered into a kept list, without LINQ's iterators.
        var unlocked = m_unlocked;
        unlocked.Clear();
        AddUnlocked(unlocked, m.dailyAchievements);
        if (m.adAchievement.achievementUnlocked)
        {
            unlocked.Add(m.adAchievement);
        }

        AddUnlocked(unlocked, m.weeklyAchievements);
        AddUnlocked(unlocked, m.achievements);
        if (m_seeded)
        {
            foreach (var task in unlocked)
            {
                if (m_seen.Contains(task))
                {
                    continue;
                }

                var description = task.description;
                (show ?? ((k, f) => UI.AchievementUnlocked?.ShowSentence(k, f)))(messageKey, s => string.Format(System.Globalization.CultureInfo.InvariantCulture, s, description));
            }
        }

        m_seen.Clear();
        foreach (var task in unlocked)
        {
            m_seen.Add(task);
        }

        m_seeded = true;
    }

    private static void AddUnlocked(List<Achievement> into, List<Achievement> goals)
    {
        foreach (var goal in goals)
        {
            if (goal.achievementUnlocked)
            {
                into.Add(goal);
            }
        }
    }

    protected override void OnCreate() => GameLauncher.onProfileLoaded += Reseed;

    protected override void OnEnabled() => StartRoutine(Poll());

    protected override void OnDestroyed() => GameLauncher.onProfileLoaded -= Reseed;

    private void Reseed()
    {
        m_seeded = false;
        Check();
    }

    private IEnumerator Poll()
    {
        while (true)
        {
            Check();
            yield return s_poll;
        }
    }
}
