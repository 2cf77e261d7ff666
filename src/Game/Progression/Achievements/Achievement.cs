using System.Numerics;
using Strata.Engine.Json;
using Strata.Game.Core.Economy;

namespace Strata.Game.Progression.Achievements;

/// <summary>
/// A goal with a reward the player claims by hand: a daily or weekly task or a long-term achievement. The kinds
/// differ in what they count; the screen only reads the members declared here.
/// </summary>
public abstract class Achievement
{
    public int id;

    public int unlockedAtLevel;

    /// <summary>The reward has been claimed for good.</summary>
    public bool finished;

    protected Action? m_activityShortcut;

    /// <summary>The counter over the target, 0 upwards.</summary>
    public float progress => targetCount == 0 ? 0f : counter / (float)targetCount;

    public bool actionDefined => m_activityShortcut is not null;

    public abstract string description { get; }

    public abstract int counter { get; }

    public abstract int targetCount { get; }

    public abstract Item reward { get; }

    /// <summary>The reward can be claimed now.</summary>
    public abstract bool achievementUnlocked { get; }

    public void OpenActivity() => m_activityShortcut?.Invoke();

    public abstract void Reset();

    public abstract Item ClaimReward();

    /// <summary>Claims with the reward flying from a screen position; <paramref name="onClaimed"/> runs when it lands.</summary>
    public abstract Item ClaimReward(Vector3 position, Action? onClaimed);

    public abstract void LoadObjectFromJSON(JNode node);

    public abstract JNode GetObjectJSON();
}
