using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Statistics;
using Strata.Game.Core.Timers;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Levels;
using Strata.Game.Progression.Achievements;
using Strata.Game.Progression.Mail;
using Strata.Game.Progression.Offers;
using Strata.Game.Progression.SeasonPass;

namespace Strata.Game.Core.Context;

/// <summary>
/// The central state of the game scene: it reads the "Data" table and hands its columns on, creates the managers
/// that have no scene object of their own, holds the player's income and dig-turns levels and owns the profile
/// section "context".
/// </summary>
public sealed class GameContext : Component, IProfileSection
{
    public const int maxUpgradeLevel = UpgradeTables.maxLevel;

    static GameContext() => StaticState.Register(Reset);

    public static GameContext? ME { get; private set; }

    /// <summary>The idle reward, kept as the member "idleReward"; the scene assembly makes it, since it belongs to the museum.</summary>
    public static IContextMember? Idle { get; set; }

    /// <summary>The "Data" table's columns.</summary>
    public DataColumns data { get; private set; } = DataColumns.Empty;

    /// <summary>The income level: the museum's earnings bonus, 0 % to 320 %.</summary>
    public IntUpgradeable income { get; private set; } = UpgradeTables.CreateIncome();

    /// <summary>The dig-turns level: the moves of a normal dig, 10 to 74.</summary>
    public IntUpgradeable digTurns { get; private set; } = UpgradeTables.CreateDigTurns();

    public int incomeLevel => income.level;

    public int digTurnsLevel => digTurns.level;

    /// <summary>The factor on the museum's earnings: 1 at income level 0, 4.2 at the top level.</summary>
    public float incomeMultiplier => (income.value / 100f) + 1f;

    /// <summary>True while neither level nor the first catalogue tool has been upgraded.</summary>
    public bool nothingUpgraded => income.level == 0 && digTurns.level == 0 && (tools?.catalogueLevels.FirstOrDefault()?.level ?? 0) == 0;

    /// <summary>Scene data: the digging tools' levels.</summary>
    public IToolLevels? tools;

    /// <summary>Whether the rate prompt was shown.</summary>
    public bool ratePopupHasBeenShown;

    /// <summary>The daily, weekly and long-term tasks; made at creation, before the profile is read.</summary>
    public AchievementsManager? Achievements { get; private set; }

    /// <summary>The season pass; made at creation, before the profile is read.</summary>
    public BattlepassManager? Battlepass { get; private set; }

    /// <summary>The limited offers; made at creation, before the profile is read, and saved as the section "specials".</summary>
    public SpecialsManager? Specials { get; private set; }

    public JNode GetObjectJson()
    {
        var json = JNode.NewObject();
        json["incomeLevel"] = income.level;
        json["digTurnsLevel"] = digTurns.level;
        json["ratePopupShown"] = ratePopupHasBeenShown;
        if (Achievements is not null)
        {
            json["achievements"] = Achievements.GetObjectJSON();
        }

        if (Idle is not null)
        {
            json["idleReward"] = Idle.GetObjectJSON();
        }

        if (Battlepass is not null)
        {
            json["battlepass"] = Battlepass.GetObjectJSON();
        }

        return json;
    }

    public void LoadObjectFromJson(JNode json)
    {
        income.ForceSetLevel(StoredLevel(json, "incomeLevel", income));
        digTurns.ForceSetLevel(StoredLevel(json, "digTurnsLevel", digTurns));
        if (json.KeyExist("ratePopupShown"))
        {
            ratePopupHasBeenShown = json["ratePopupShown"].AsBool;
        }

        if (json.KeyExist("achievements"))
        {
            Achievements?.LoadObjectFromJSON(json["achievements"]);
        }

        if (Idle is not null && json.KeyExist("idleReward"))
        {
            Idle.LoadObjectFromJSON(json["idleReward"]);
        }

        // An older profile without the pass starts a fresh season.
        if (json.KeyExist("battlepass"))
        {
            Battlepass?.LoadObjectFromJSON(json["battlepass"]);
        }
    }

    protected override void OnCreate()
    {
        ME = this;
        var platform = Host.Platform;
        ExtMethods.Init(platform.Seed, platform.Clock);
        Utils.Utils.developmentBuild = platform.Flags.IsDevelopmentBuild;
        WallClock.Use(platform.Clock);
        data = ReadData();
        LevelDatabase.Init(data.levelsHP, data.firstBoneReward, data.secondBoneReward, data.coinsReward, data.blueprintsReward);
        Equipment.Init(data.upgradePrice, data.blueprintsPrice);
        income = UpgradeTables.CreateIncome();
        digTurns = UpgradeTables.CreateDigTurns();
        income.onUpgradeComplete += () => AnalyticsManager.TrackUpgradeIncome(income.level);
        digTurns.onUpgradeComplete += () => AnalyticsManager.TrackUpgradeTurns(digTurns.level);
        Mail.Init();
        Achievements = new AchievementsManager { mail = DailyLoginMail.instance };
        Specials = new SpecialsManager();
        Battlepass = new BattlepassManager();

        // Every start posts the welcome gift; a saved mailbox replaces the box, so only a new player keeps it.
        Mail.AddMail(Mail.WelcomeMail());

        // The daily list was built with the collection still empty; its coin rewards follow the loaded one.
        ProfileSections.RegisterAfterParse(Achievements.RecomputeDailyCoins);
        ProfileSections.Register(ProfileSections.Mail, new DelegateProfileSection(Mail.GetMailBoxJSON, Mail.LoadMailBoxFromJSON));
        ProfileSections.Register(ProfileSections.Statistic, new DelegateProfileSection(Statistic.GetObjectJSON, Statistic.LoadObjectFromJSON));
        ProfileSections.Register(ProfileSections.Specials, new DelegateProfileSection(Specials.GetObjectJSON, Specials.LoadObjectFromJSON));
        ProfileSections.Register(ProfileSections.Context, this);
    }

    protected override void OnDestroyed()
    {
        ProfileSections.Unregister(ProfileSections.Context, this);
        Specials?.Dispose();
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
    private static int StoredLevel(JNode json, string member, Upgradeable level)
    {
        var stored = json[member].AsInt;
        var clamped = System.Math.Clamp(stored, 0, level.maxLevel);
        if (clamped != stored)
        {
            ProfileRepairs.Note($"context member \"{member}\" = {stored} is outside 0 to {level.maxLevel}; using {clamped}");
        }

        return clamped;
    }

    private static void Reset()
    {
        ME = null;
        Idle = null;
    }
}
