using System.Globalization;
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Equipment;

namespace Strata.Game.Excavation.Tools;

/// <summary>
/// The catalogue of upgradable tools and the player's unlocked ones, kept in the profile section "tools"; also the
/// best equipped tool, by which levels predict their difficulty.
/// </summary>
public sealed class ToolManager : Component, IProfileSection, IToolLevels
{
    static ToolManager() => StaticState.Register(Reset);

    public static ToolManager? ME { get; private set; }

    /// <summary>The catalogue, in catalogue order.</summary>
    public List<UpgradableTool> tools = ToolCatalogue.Create();

    /// <summary>The unlocked tools, in unlock order.</summary>
    public List<UpgradableTool> unlockedTools = [];

    /// <summary>The uids unlocked for a new player.</summary>
    public List<int> initiallyUnlocked = [ToolCatalogue.firstToolUid];

    public IReadOnlyList<Upgradeable> catalogueLevels => tools;

    public IReadOnlyList<Upgradeable> unlockedLevels => unlockedTools;

    public static int toolsCount => ME?.tools.Count ?? 0;

    public static int unlockedToolsCount => ME?.unlockedTools.Count ?? 0;

    /// <summary>The catalogue tools not unlocked yet, in catalogue order, or none when every tool is unlocked.</summary>
    public static List<UpgradableTool>? GetLockedTools()
    {
        if (ME is not { } me)
        {
            return null;
        }

        var locked = me.tools.Where(t => !me.unlockedTools.Contains(t)).ToList();
        return locked.Count == 0 ? null : locked;
    }

    public static UpgradableTool? GetRandomLockedTool() => GetLockedTools()?.TakeRandom();

    /// <summary>Unlocks the catalogue tool with that uid; nothing when there is none.</summary>
    public static void Unlock(int uid)
    {
        var tool = ME?.tools.Find(t => t.uid == uid);
        if (tool is not null)
        {
            Unlock(tool);
        }
    }

    /// <summary>Appends the tool to the unlocked ones and marks the profile; an unlocked tool changes nothing.</summary>
    public static void Unlock(UpgradableTool tool)
    {
        if (ME is not { } me || me.unlockedTools.Contains(tool))
        {
            return;
        }

        me.unlockedTools.Add(tool);
        ProfileManager.SaveProfile();
    }

    /// <summary>The best equipped tool: the highest total power, a tie going to the smaller area.</summary>
    public static DigTool GetBestTool() => Best(EquipmentManager.GetEquippedTools()) ?? EquipmentManager.CreateDefaultTool();

    /// <summary>The first of the highest total power among tools, replaced only by one of equal power and smaller area; empty entries skipped.</summary>
    public static DigTool? Best(IEnumerable<DigTool?> tools)
    {
        DigTool? best = null;
        foreach (var tool in tools)
        {
            if (tool is null)
            {
                continue;
            }

            if (best is null || tool.totalPower > best.totalPower || (tool.totalPower == best.totalPower && tool.area < best.area))
            {
                best = tool;
            }
        }

        return best;
    }

    /// <summary>The "tools" section: the uid of every unlocked tool, as text, to its level, in unlock order.</summary>
    public JNode GetObjectJson()
    {
        var json = JNode.NewObject();
        foreach (var tool in unlockedTools)
        {
            json[tool.uid.ToString(CultureInfo.InvariantCulture)] = tool.level;
        }

        return json;
    }

    /// <summary>Replaces the unlocked tools by those of the section; a level without a pattern is brought back to the highest.</summary>
    public void LoadObjectFromJson(JNode json)
    {
        var loaded = new List<UpgradableTool>();
        foreach (var (key, value) in json.Members)
        {
            var tool = tools.Find(t => t.uid.ToString(CultureInfo.InvariantCulture) == key);
            if (tool is null)
            {
                Log.Error("can't load tool " + key);
                ProfileRepairs.Note($"the saved tool \"{key}\" is unknown; it is dropped");
                continue;
            }

            tool.Unlock(value.AsInt);
            if (!loaded.Contains(tool))
            {
                loaded.Add(tool);
            }
        }

        unlockedTools = loaded;
    }

    protected override void OnCreate()
    {
        ME = this;
        if (unlockedTools.Count == 0)
        {
            unlockedTools = tools.Where(t => initiallyUnlocked.Contains(t.uid)).ToList();
        }

        ProfileSections.Register(ProfileSections.Tools, this);
    }

    protected override void OnDestroyed()
    {
        ProfileSections.Unregister(ProfileSections.Tools, this);
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
    }

    private static void Reset() => ME = null;
}
