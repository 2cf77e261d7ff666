using System.Globalization;
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Excavation.Levels;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.BoneBedMap;

/// <summary>
/// One bone-bed point of the map: a tier of the fossil's bones. It is the current point while its tier is being
/// found, locked (a padlock) while an earlier tier is not done, and finished (a tick) once its tier's bones are all
/// found; only the current point can be tapped.
/// </summary>
public sealed class BoneBedPoi : Component
{
    public int tier;
    public Text? progressLabel;
    public Image? mapPoint;
    public Image? lockIcon;
    public Image? completedIcon;
    public Sprite? activePoi;
    public Sprite? lockedPoi;
    public Sprite? completedPoi;
    public SceneObject? difficultyPlate;
    public Image? difficulty;
    public Sprite? easy;
    public Sprite? challenging;
    public Sprite? hard;
    public Sprite? impossible;
    public BoneBedMap? map;

    /// <summary>Marks that show and hide with the point, such as the steps of the path leading to it.</summary>
    public Image[] additionalGO = [];

    public Vector2 progressRate;

    private bool m_fibished;
    private LevelProperties? m_level;

    /// <summary>This point's tier is done.</summary>
    public bool finished => m_fibished;

    public LevelProperties? level => m_level;

    private MButton? button => GetComponent<MButton>();

    /// <summary>Shows the point for a level, from the distinct shards found and where its tier starts and ends among them.</summary>
    public void Init(LevelProperties level, int uniqueShardsFound, int fromBonesCount, int levelBones)
    {
        ArgumentNullException.ThrowIfNull(level);
        SetShown(true);
        m_level = level;
        UpdateDifficulty();
        var label = (uniqueShardsFound - fromBonesCount).ToString(CultureInfo.InvariantCulture) + "/" + levelBones.ToString(CultureInfo.InvariantCulture);
        if (progressLabel is not null)
        {
            progressLabel.Value = label;
        }

        m_fibished = false;
        var current = uniqueShardsFound >= fromBonesCount && uniqueShardsFound < fromBonesCount + levelBones;
        SetInteractable(current);
        mapPoint?.Object.SetActive(current);
        difficultyPlate?.SetActive(current);

        // Only the current point counts its finds: a locked one would read below zero, a finished one above its tier.
        progressLabel?.Object.SetActive(current);
        if (current)
        {
            lockIcon?.Object.SetActive(false);
            completedIcon?.Object.SetActive(false);
            return;
        }

        var done = uniqueShardsFound >= fromBonesCount + levelBones;
        lockIcon?.Object.SetActive(!done);
        completedIcon?.Object.SetActive(done);
        m_fibished = done;
    }

    /// <summary>Hides the point and its marks.</summary>
    public void Hide() => SetShown(false);

    /// <summary>Shows the badge of the level's difficulty with the best tool equipped now.</summary>
    public void UpdateDifficulty()
    {
        if (difficulty is not null && m_level is not null)
        {
            difficulty.Sprite = BoneBedMap.DifficultySprite(m_level.GetDifficulty(), easy, challenging, hard, impossible) ?? difficulty.Sprite;
        }
    }

    /// <summary>The point's button: the map opens the level's popup.</summary>
    public void OnTap()
    {
        if (m_level is not null)
        {
            map?.SiteSelected(m_level);
        }
    }

    private void SetInteractable(bool interactable)
    {
        if (button is { } b)
        {
            b.interactable = interactable;
        }
    }

    private void SetShown(bool shown)
    {
        Object.SetActive(shown);
        foreach (var mark in additionalGO)
        {
            mark.Object.SetActive(shown);
        }
    }
}
