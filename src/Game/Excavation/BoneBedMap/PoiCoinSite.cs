using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Levels;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.BoneBedMap;

/// <summary>
/// One coin site of the map: a level that pays coins and blueprints instead of bones. It opens once the bone-bed
/// point it hangs on is finished; a site that hangs on no point is open from the start.
/// </summary>
public sealed class PoiCoinSite : Component
{
    public int tier;
    public Image? mapPoint;
    public Image? lockIcon;
    public Sprite? activePoi;
    public Sprite? lockedPoi;
    public SceneObject? difficultyPlate;
    public Image? difficulty;
    public Text? reward;
    public Sprite? easy;
    public Sprite? challenging;
    public Sprite? hard;
    public Sprite? impossible;

    /// <summary>The bone-bed point whose tier opens this site; none for a site open from the start.</summary>
    public BoneBedPoi? parent;

    public BoneBedMap? map;

    /// <summary>Marks that show and hide with the site, such as the steps of the path leading to it.</summary>
    public Image[] additionalGO = [];

    private LevelProperties? m_level;

    public bool unlocked => parent is null || parent.finished;

    public LevelProperties? level => m_level;

    private MButton? button => GetComponent<MButton>();

    /// <summary>Shows the site for a coins level, open or locked by its parent.</summary>
    public void Init(LevelProperties level)
    {
        ArgumentNullException.ThrowIfNull(level);
        SetShown(true);
        m_level = level;
        UpdateDifficulty();
        if (reward is not null)
        {
            reward.Value = level.coinsReward.ToNiceString();
        }

        var open = unlocked;
        difficultyPlate?.SetActive(open);
        mapPoint?.Object.SetActive(open);
        lockIcon?.Object.SetActive(!open);
        if (button is { } b)
        {
            b.interactable = open;
        }
    }

    /// <summary>Hides the site and its marks.</summary>
    public void Hide() => SetShown(false);

    /// <summary>Shows the badge of the level's difficulty with the best tool equipped now.</summary>
    public void UpdateDifficulty()
    {
        if (difficulty is not null && m_level is not null)
        {
            difficulty.Sprite = BoneBedMap.DifficultySprite(m_level.GetDifficulty(), easy, challenging, hard, impossible) ?? difficulty.Sprite;
        }
    }

    /// <summary>The site's button: the map opens the level's popup.</summary>
    public void OnTap()
    {
        if (m_level is not null)
        {
            map?.SiteSelected(m_level);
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
