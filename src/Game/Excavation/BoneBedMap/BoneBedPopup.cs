using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.WorldMap;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.BoneBedMap;

/// <summary>
/// The popup of a bone-bed point or coin site: what kind of dig it is, what it pays, how hard it looks with the best
/// tool and what it costs in energy; its dig button starts the dig. While it is open a touch on it does not pan the map.
/// </summary>
public sealed class BoneBedPopup : MPopup
{
    public const string goldSiteKey = "#GOLD_SITE";
    public const string digOutCoinsKey = "#DIG_OUT_COINS";
    public const string boneBedKey = "#BONE_BED";
    public const string digUpFossilsKey = "#DIG_UP_DINO_FOSSILS";

    public BoneBedMap? map;
    public MapTouchController? cameraController;
    public LocalizedText? title;
    public LocalizedText? description;
    public Text? energyCost;
    public SceneObject? coinsRewardPanel;
    public Image? coinsIcon;
    public Text? coinsReward;
    public SceneObject? boneBedRewardPanel;
    public Image? fossilIcon;
    public Text? firstBoneReward;
    public Text? secondBoneReward;
    public SceneObject? eventRewardPanel;
    public MButton? startButton;
    public Image? difficulty;
    public LocalizedText? difficultyLabel;
    public Color easyColor;
    public Color challengingColor;
    public Color hardColor;
    public Color impossibleColor;
    public Sprite? easy;
    public Sprite? challenging;
    public Sprite? hard;
    public Sprite? impossible;

    private LevelProperties? m_level;

    public LevelProperties? level => m_level;

    /// <summary>Fills the popup for a level and opens it.</summary>
    public void Show(LevelProperties level)
    {
        ArgumentNullException.ThrowIfNull(level);
        m_level = level;
        if (cameraController is not null)
        {
            cameraController.UIblocksRaycast = true;
        }

        var coins = level.isCoinsLevel;
        title?.UpdateTextWithKey(coins ? goldSiteKey : boneBedKey);
        description?.UpdateTextWithKey(coins ? digOutCoinsKey : digUpFossilsKey);
        coinsRewardPanel?.SetActive(coins);
        coinsIcon?.Object.SetActive(coins);
        boneBedRewardPanel?.SetActive(!coins);
        fossilIcon?.Object.SetActive(!coins);
        if (coins)
        {
            SetText(coinsReward, level.coinsReward);
        }
        else
        {
            SetText(firstBoneReward, level.firstBoneReward);
            SetText(secondBoneReward, level.secondBoneReward);
        }

        eventRewardPanel?.SetActive(false);
        SetText(energyCost, level.startCost.amount);
        UpdateDifficulty();
        ShowPopup();
    }

    /// <summary>The dig button: the map pays the energy and starts the dig.</summary>
    public void Dig()
    {
        if (m_level is not null)
        {
            map?.StartDigging(m_level);
        }
    }

    /// <summary>The difficulty's name in its colour, and its badge.</summary>
    public void UpdateDifficulty()
    {
        if (m_level is null)
        {
            return;
        }

        var value = m_level.GetDifficulty();
        if (difficultyLabel is not null)
        {
            difficultyLabel.toUpper = true;
            difficultyLabel.UpdateTextWithKey(value.ToLocalizationKey());
            difficultyLabel.color = value switch
            {
                LevelDifficulty.Easy => easyColor,
                LevelDifficulty.Challenging => challengingColor,
                LevelDifficulty.Hard => hardColor,
                _ => impossibleColor,
            };
        }

        if (difficulty is not null)
        {
            difficulty.Sprite = BoneBedMap.DifficultySprite(value, easy, challenging, hard, impossible) ?? difficulty.Sprite;
        }
    }

    protected override void Close()
    {
        if (cameraController is not null)
        {
            cameraController.UIblocksRaycast = false;
        }
    }

    private static void SetText(Text? text, int value)
    {
        if (text is not null)
        {
            text.Value = value.ToNiceString();
        }
    }
}
