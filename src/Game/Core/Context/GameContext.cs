using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Statistics;
using Strata.Game.Core.Timers;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Levels;

namespace Strata.Game.Core.Context;

/// <summary>
/// The central state of the game scene: it reads the "Data" table and hands its columns on, creates the managers
/// that have no scene object of their own, holds the player's income and dig-turns levels and owns the profile
/// section "context".
/// </summary>
public sealed class GameContext : Component, IProfileSection
{
    public const int maxUpgradeLevel = 32;

    private int m_incomeLevel;
    private int m_digTurnsLevel;

    static GameContext() => StaticState.Register(Reset);

    public static GameContext? ME { get; private set; }

    /// <summary>The "Data" table's columns.</summary>
    public DataColumns data { get; private set; } = DataColumns.Empty;

    public int incomeLevel => m_incomeLevel;

    public int digTurnsLevel => m_digTurnsLevel;

    /// <summary>Whether the rate prompt was shown.</summary>
    public bool ratePopupHasBeenShown;

    public JNode GetObjectJson()
    {
        var json = JNode.NewObject();
        json["incomeLevel"] = m_incomeLevel;
        json["digTurnsLevel"] = m_digTurnsLevel;
        json["ratePopupShown"] = ratePopupHasBeenShown;
        return json;
    }

    public void LoadObjectFromJson(JNode json)
    {
        m_incomeLevel = ClampLevel(json["incomeLevel"].AsInt, "incomeLevel");
        m_digTurnsLevel = ClampLevel(json["digTurnsLevel"].AsInt, "digTurnsLevel");
        if (json.KeyExist("ratePopupShown"))
        {
            ratePopupHasBeenShown = json["ratePopupShown"].AsBool;
        }
    }

    protected override void OnCreate()
    {
        ME = this;
        var platform = Host.Platform;
        ExtMethods.Init(platform.Seed, platform.Clock);
        WallClock.Use(platform.Clock);
        data = ReadData();
        LevelDatabase.Init(data.levelsHP, data.firstBoneReward, data.secondBoneReward, data.coinsReward, data.blueprintsReward);
        Equipment.Init(data.upgradePrice, data.blueprintsPrice);
        ProfileSections.Register(ProfileSections.Statistic, new DelegateProfileSection(Statistic.GetObjectJSON, Statistic.LoadObjectFromJSON));
        ProfileSections.Register(ProfileSections.Context, this);
    }

    protected override void OnDestroyed()
    {
        ProfileSections.Unregister(ProfileSections.Context, this);
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
    }

    // A table that is not whole stops the creation (and so the start): the levels and the equipment's limits come from
    // it, and a profile loaded against a damaged one would be cut back and saved that way.
    private DataColumns ReadData()
    {
        var table = DataColumns.Read(Host.Platform.Assets);
        return table.ShapeProblems() is [var problem, ..] ? throw new InvalidDataException(problem) : table;
    }

    // A damaged or hand-edited profile must not carry a level past the end of the level tables.
    private static int ClampLevel(int stored, string member)
    {
        var level = System.Math.Clamp(stored, 0, maxUpgradeLevel);
        if (level != stored)
        {
            ProfileRepairs.Note($"context member \"{member}\" = {stored} is outside 0 to {maxUpgradeLevel}; using {level}");
        }

        return level;
    }

    private static void Reset() => ME = null;
}
