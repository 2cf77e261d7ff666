using System.Globalization;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Events;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Statistics;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Levels;
using Strata.Game.Presentation.Cinematics;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// Drives the development scene "dig": the first dig starts once the game runs, with the starter items equipped, and
/// between digs its bar starts the next one on the chosen row and kind, or finishes a showpiece.
/// </summary>
public sealed class DigSceneDriver : Component
{
    public DigRoute? route;
    public SceneObject? bar;
    public Text? info;

    private LevelKind m_kind;
    private int m_row;
    private bool m_started;
    private DigInfo? m_last;

    public LevelKind kind => m_kind;

    public int row => m_row;

    /// <summary>The record of the dig that ended last.</summary>
    public DigInfo? last => m_last;

    public void DigAgain()
    {
        bar?.SetActive(false);
        route?.StartDig(m_kind, m_row);
    }

    public void Step(int rows)
    {
        var count = System.Math.Max(1, route?.rows ?? 1);
        m_row = System.Math.Clamp(m_row + rows, 0, count - 1);
        UpdateInfo();
    }

    public void NextKind()
    {
        m_kind = (LevelKind)(((int)m_kind + 1) % 3);
        UpdateInfo();
    }

    public void FinishShowpiece()
    {
        DigRoute.FinishShowpiece();
        UpdateInfo();
    }

    /// <summary>The receiver of the scene's digs: the bar comes back with what was found.</summary>
    public void DigEnded(DigInfo digInfo)
    {
        m_last = digInfo;
        bar?.SetActive(true);
        UpdateInfo();
    }

    protected override void OnUpdate()
    {
        // A new player's intro ends in the museum, so the dig waits for it rather than open under it.
        if (m_started || route is null || Object.Scene?.FindFirst<GameLauncher>() is not { state: LaunchState.Running } || CinematicEngine.ME?.isShowingShot == true)
        {
            return;
        }

        m_started = true;

        // A new player has the four items of the first boxes by the time they dig; the scene starts there.
        if (EquipmentManager.ME is { inventory.Count: 0 } manager)
        {
            for (var i = 0; i < 4; i++)
            {
                manager.Equip(manager.OpenSmallLootbox());
            }
        }

        DigAgain();
    }

    private void UpdateInfo()
    {
        if (info is null)
        {
            return;
        }

        var kind = m_kind switch
        {
            LevelKind.Coins => "#BOARD_KIND_COINS",
            LevelKind.Event => "#BOARD_KIND_EVENT",
            _ => "#BOARD_KIND_BONE_BED",
        };
        static string Text(string key) => LocalizationManager.GetString(key);
        var found = m_last is null ? "" : string.Format(CultureInfo.InvariantCulture, Text("#DIG_SCENE_LAST"), m_last.shardsCollected.Count, m_last.movesLeft, m_last.movesTotal);
        info.Value = found + string.Format(CultureInfo.InvariantCulture, Text("#DIG_SCENE_INFO"), m_row + 1, Text(kind), Statistic.GetValue(QnEvent.FossilCompleted));
    }
}
