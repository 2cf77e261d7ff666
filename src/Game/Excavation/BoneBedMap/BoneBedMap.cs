using System.Globalization;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Presentation.Hub;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.BoneBedMap;

/// <summary>
/// The bone-bed map of one fossil: a point per tier of its bones and the coin sites beside them, on levels that
/// follow those of every fossil completed before. A tap on an open point opens its popup; the popup's dig button
/// pays the energy and starts the dig, whose record goes to the receiver that opened the map (the workshop).
/// </summary>
/// <remarks>
/// The map keeps nothing of its own: which point is current, locked or finished follows from the fossil's distinct
/// shards found each time it is shown. It stays active under its popup and goes when a dig starts or it is closed.
/// </remarks>
public sealed class BoneBedMap : MainScreen, IBoneBedMap
{
    public BoneBedPoi[] bbMapPoints = [];
    public PoiCoinSite[] coinsMapPoints = [];
    public BoneBedPopup? poiPopup;
    public MButton? closeButton;

    /// <summary>The fossil's name over the map.</summary>
    public Text? fossilName;

    /// <summary>The map's ground and camera, shown with the screen.</summary>
    public SceneObject? world;

    /// <summary>The dig the dig button starts.</summary>
    public DiggingSite? diggingSite;

    /// <summary>The workshop the close button closes.</summary>
    public SculptureScreen? sculptureScreen;

    /// <summary>The museum's pedestals; a first museum hides the first coin site.</summary>
    public IDigPedestals? pedestals;

    private Statue? m_showpiece;
    private Action<DigInfo>? m_digResultsReceiver;
    private FossilLevelCollection? m_levelCollection;

    public override ScreenID screenID => ScreenID.LocalMap;

    public Statue? showpiece => m_showpiece;

    public FossilLevelCollection? levelCollection => m_levelCollection;

    /// <summary>The badge of a difficulty among four; null when that one is missing.</summary>
    public static Sprite? DifficultySprite(LevelDifficulty difficulty, Sprite? easy, Sprite? challenging, Sprite? hard, Sprite? impossible) => difficulty switch
    {
        LevelDifficulty.Easy => easy,
        LevelDifficulty.Challenging => challenging,
        LevelDifficulty.Hard => hard,
        _ => impossible,
    };

    /// <summary>Opens the map of a fossil; the record of a dig started here goes to the receiver.</summary>
    public void Show(Statue showpiece, Action<DigInfo> digResultsReceiver)
    {
        ArgumentNullException.ThrowIfNull(showpiece);
        ArgumentNullException.ThrowIfNull(digResultsReceiver);
        if (UI.ME?.cinematicGate?.PlayCinematic(ScreenID.LocalMap, () => Show(showpiece, digResultsReceiver)) == true)
        {
            return;
        }

        m_showpiece = showpiece;
        m_digResultsReceiver = digResultsReceiver;
        UI.ME?.HideMain();
        Object.SetActive(true);
        Wallet.ShowCoins();
        if (fossilName is not null)
        {
            fossilName.Value = ShowpieceCollection.GetName(showpiece.showpieceID, false);
        }

        closeButton?.HideImmediate();
        closeButton?.Show();
        InitMapPoints();
    }

    /// <summary>Lays the points and coin sites out for the fossil's tiers and the levels the catalogue has reached.</summary>
    public void InitMapPoints()
    {
        foreach (var point in bbMapPoints)
        {
            point.Hide();
        }

        foreach (var site in coinsMapPoints)
        {
            site.Hide();
        }

        if (m_showpiece is null)
        {
            return;
        }

        var skip = ShowpieceCollection.GetCompletedFossilsNodesCount();
        var tiers = m_showpiece.tiers;
        m_levelCollection = LevelDatabase.GetFossilMapSettings(skip, tiers.Length);
        var bbLevels = m_levelCollection.bonebedLevels;
        var coinsLevels = m_levelCollection.coinsLevels;

        // Without a point for each tier the fossil could never be finished.
        if (!m_showpiece.completed && bbLevels.Length < tiers.Length)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"[BoneBedMap] {m_showpiece.showpieceID} has {tiers.Length} tiers but the level table gives it only {bbLevels.Length} bone-bed levels from level {skip}."));
        }

        if (bbLevels.Length > bbMapPoints.Length || coinsLevels.Length > coinsMapPoints.Length)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"[BoneBedMap] The map has {bbMapPoints.Length} points and {coinsMapPoints.Length} coin sites for {bbLevels.Length} and {coinsLevels.Length} levels of {m_showpiece.showpieceID}; the rest are not shown."));
        }

        var found = m_showpiece.uniqueShardsCollected;
        var from = 0;
        for (var i = 0; i < bbLevels.Length && i < bbMapPoints.Length; i++)
        {
            bbMapPoints[i].Init(bbLevels[i], found, from, tiers[i]);
            from += tiers[i];
        }

        // After every point: a coin site opens by its point's finished flag.
        for (var k = 0; k < coinsLevels.Length && k < coinsMapPoints.Length; k++)
        {
            coinsMapPoints[k].Init(coinsLevels[k]);
        }

        if (coinsMapPoints.Length > 0 && pedestals?.count == 1 && ShowpieceCollection.All.Count == 1)
        {
            coinsMapPoints[0].Hide();
        }
    }

    /// <summary>A point or coin site was tapped: its popup opens, and the close button waits until it closes.</summary>
    public void SiteSelected(LevelProperties level)
    {
        if (poiPopup is null)
        {
            return;
        }

        closeButton?.Hide();
        poiPopup.OnClose(() => closeButton?.Show());
        poiPopup.Show(level);
    }

    /// <summary>The popup's dig button: pays the level's energy and starts the dig; short energy starts nothing.</summary>
    public void StartDigging(LevelProperties level)
    {
        ArgumentNullException.ThrowIfNull(level);
        poiPopup?.ClosePopup();
        if (diggingSite is null)
        {
            Log.Error("[BoneBedMap] No dig in the scene; nothing is paid and the map stays.");
            return;
        }

        Wallet.Purchase(level.startCost, () =>
        {
            Object.SetActive(false);
            EventManager.TriggerEvent(level.isCoinsLevel ? QnEvent.CoinsDiggingStarted : QnEvent.BoneBedDiggingStarted);
            diggingSite.Init(m_showpiece, m_digResultsReceiver, level);
        });
    }

    /// <summary>The close button: the map goes and the workshop closes with it.</summary>
    public void Close()
    {
        Object.SetActive(false);
        if (sculptureScreen is not null)
        {
            sculptureScreen.Close();
        }
        else
        {
            UI.ME?.ShowMain();
        }
    }

    /// <summary>A dig order's site was chosen: the bone-bed map has none, so nothing happens.</summary>
    public void OrdersSiteSelected()
    {
    }

    protected override void OnEnabled() => world?.SetActive(true);

    protected override void OnLeave() => world?.SetActive(false);
}
