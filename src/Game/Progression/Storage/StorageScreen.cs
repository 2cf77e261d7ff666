using System.Numerics;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Showpieces.Widgets;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Storage;

/// <summary>
/// The storage of one museum pedestal: the stored showpieces of the pedestal's size on a turntable between two
/// figures for scale, browsed with the camera sliding sideways; the one shown goes onto the pedestal, or a completed
/// one is sold for coins after a confirmation. With nothing of that size stored the screen says so and offers only
/// its close button.
/// </summary>
/// <remarks>
/// A sale takes the showpiece out of the collection in the same step that pays, and saves both together, so no
/// profile ever holds the coins and the showpiece at once; only the popup's close and the next showpiece wait for the
/// coins to land. Further confirms of the same sale do nothing.
/// </remarks>
public sealed class StorageScreen : MainScreen, IStorageScreen
{
    public const float halfDistanceDefault = 6f;
    public const float slideOutSeconds = 0.25f;
    public const float slideInSeconds = 0.5f;
    public const float showpieceSize = 3.5f;
    public const float showpieceMaxHeight = 3.4f;

    public Transform? camera;
    public TouchRotate? podium;
    public Transform? showpieceParent;
    public Transform? man;
    public Transform? woman;
    public SceneObject? showpieceInfo;
    public Text? showpieceName;
    public PedestalSizeUI? sizeUI;
    public MSlider? progressSlider;
    public MButton? closeButton;
    public MButton? equipButton;
    public MButton? sellButton;
    public MButton? prevButton;
    public MButton? nextButton;
    public MPopup? sellPopup;
    public SceneObject? sellIcon;
    public SceneObject? sellLockedIcon;
    public Text? sellPrice;
    public Transform? coinsAnchor;
    public float halfDistance = halfDistanceDefault;

    /// <summary>Scene data: the 3-D set shown with the screen.</summary>
    public SceneObject? set;

    /// <summary>Scene data: the notice shown when nothing of the pedestal's size is stored.</summary>
    public SceneObject? emptyState;

    private StatuePedestal? m_selectedPedestal;
    private List<ShowpieceInfo> m_showpieces = [];
    private int m_currentShowpieceIndex;
    private Statue? m_showpieceGO;
    private Sequence? m_slide;
    private ShowpieceInfo? m_selling;

    public override ScreenID screenID => ScreenID.Storage;

    /// <summary>The stored showpieces of the pedestal's size, in collection order.</summary>
    public IReadOnlyList<ShowpieceInfo> showpieces => m_showpieces;

    public int currentShowpieceIndex => m_currentShowpieceIndex;

    /// <summary>The copy on the turntable, or none.</summary>
    public Statue? showpieceGO => m_showpieceGO;

    public ShowpieceInfo? current => m_currentShowpieceIndex >= 0 && m_currentShowpieceIndex < m_showpieces.Count ? m_showpieces[m_currentShowpieceIndex] : null;

    /// <summary>Every entry of the collection that stands on no pedestal and has the size, in collection order.</summary>
    public static List<ShowpieceInfo> Stored(PedestalSize size) => ShowpieceCollection.All.Where(s => !s.exhibited && s.size == size).ToList();

    /// <summary>The figures' scale beside a showpiece of a size.</summary>
    public static float FigureScale(PedestalSize size) => size switch
    {
        PedestalSize.Small => 1.3f,
        PedestalSize.Medium => 0.8f,
        PedestalSize.Large => 0.6f,
        _ => 0.4f,
    };

    /// <summary>The slider's number for a progress: round(progress × 100), half to even, and "%".</summary>
    public static string ProgressText(float progress) => ShowpieceInfoUI.PercentText(ShowpieceInfoUI.Percent(progress));

    public void Show(IPedestal pedestal) => Init(pedestal);

    /// <summary>Opens the storage for a museum pedestal; a pedestal of another kind is refused and the museum comes back.</summary>
    public void Init(IPedestal pedestal)
    {
        if (pedestal is not StatuePedestal museumPedestal)
        {
            Log.Error("The storage was opened for something that is not a museum pedestal.");
            UI.ME?.ShowMain();
            return;
        }

        Object.SetActive(true);
        set?.SetActive(true);
        Wallet.ShowCoins();
        m_selectedPedestal = museumPedestal;
        m_showpieces = Stored(museumPedestal.size);
        m_currentShowpieceIndex = 0;
        m_selling = null;
        closeButton?.ShowIfHidden();
        sizeUI?.Init(museumPedestal.size);
        if (m_showpieces.Count == 0)
        {
            emptyState?.SetActive(true);
            showpieceInfo?.SetActive(false);
            equipButton?.HideImmediate();
            sellButton?.HideImmediate();
            prevButton?.HideImmediate();
            nextButton?.HideImmediate();
            return;
        }

        emptyState?.SetActive(false);
        equipButton?.ShowIfHidden();
        sellButton?.ShowIfHidden();
        showpieceInfo?.SetActive(true);
        SpawnCurrent();
        UpdateButtons();
        if (podium is not null)
        {
            podium.locked = false;
        }
    }

    public void Next() => Browse(+1);

    public void Prev() => Browse(-1);

    /// <summary>Puts the shown showpiece on the pedestal (whatever stood there goes back to storage) and closes.</summary>
    public void Equip()
    {
        if (current is { } info && m_selectedPedestal.IsAlive())
        {
            m_selectedPedestal.Equip(info);
        }

        Close();
    }

    /// <summary>The sell button: the confirmation with the price, for a completed showpiece only.</summary>
    public void ShowSellPopup()
    {
        if (m_showpieceGO is not { completed: true } statue || sellPopup is null || m_selling is not null)
        {
            return;
        }

        if (sellPrice is not null)
        {
            sellPrice.Value = statue.sellPrice.amount.ToNiceString();
        }

        sellPopup.backButton?.ShowIfHidden();
        sellPopup.ShowPopup();
    }

    /// <summary>The confirmation's operation: the showpiece leaves the collection and pays, saved together; the screen moves on once the coins land.</summary>
    public void Sell()
    {
        if (m_selling is not null || m_showpieceGO is not { completed: true } statue || current is not { } info)
        {
            return;
        }

        m_selling = info;
        sellPopup?.backButton?.Hide();
        var price = statue.sellPrice;
        AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(price, CurrencyTransactionData.Placement.shop, CurrencyTransactionData.Product.undefined));
        ShowpieceCollection.Remove(info);
        m_showpieces.Remove(info);
        Wallet.Add(price, coinsAnchor?.Position ?? Vector3.Zero, OnSold);
        ProfileManager.SaveProfile();
    }

    /// <summary>Back to the museum.</summary>
    public void Close()
    {
        m_slide?.Kill();
        m_slide = null;
        DestroyShown();
        equipButton?.HideImmediate();
        sellButton?.HideImmediate();
        prevButton?.HideImmediate();
        nextButton?.HideImmediate();
        closeButton?.HideImmediate();
        showpieceInfo?.SetActive(false);
        emptyState?.SetActive(false);
        if (podium is not null)
        {
            podium.locked = true;
        }

        set?.SetActive(false);
        Object.SetActive(false);
        UI.ME?.ShowMain();
    }

    private void OnSold()
    {
        m_selling = null;
        sellPopup?.ClosePopup();
        if (!Object.ActiveSelf)
        {
            return;
        }

        if (m_showpieces.Count == 0)
        {
            Close();
            return;
        }

        m_currentShowpieceIndex = Math.Min(m_currentShowpieceIndex, m_showpieces.Count - 1);
        SpawnCurrent();
        UpdateButtons();
    }

    private void Browse(int step)
    {
        var index = m_currentShowpieceIndex + step;
        if (index < 0 || index >= m_showpieces.Count || m_selling is not null)
        {
            return;
        }

        m_currentShowpieceIndex = index;
        UpdateButtons();
        if (camera is null)
        {
            SpawnCurrent();
            return;
        }

        // Out to one side, the new one put on the turntable, then in from the other side.
        m_slide?.Kill(complete: true);
        var rig = camera;
        var side = step > 0 ? halfDistance : -halfDistance;
        m_slide = Host.Tweens.Sequence().SetTarget(rig)
            .Append(rig.TweenLocalPositionX(side, slideOutSeconds).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                SpawnCurrent();
                var p = rig.LocalPosition;
                rig.LocalPosition = new Vector3(side - (2f * side), p.Y, p.Z);
            })
            .Append(rig.TweenLocalPositionX(0f, slideInSeconds).SetEase(Ease.OutQuad));
    }

    private void SpawnCurrent()
    {
        DestroyShown();
        if (current is not { } info)
        {
            return;
        }

        m_showpieceGO = info.SpawnShowpiece();
        if (m_showpieceGO is { } statue)
        {
            statue.Transform.SetParent(showpieceParent, keepWorldPose: false);
            statue.Transform.LocalPosition = Vector3.Zero;
            statue.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, statue.closeupAngle * MathF.PI / 180f);
            statue.Transform.LocalScale = Vector3.One;
            statue.Object.SetActive(true);
            statue.Transform.LocalScale = new Vector3(statue.GetUniformScale(showpieceSize, showpieceMaxHeight));
        }

        var scale = FigureScale(info.size);
        foreach (var figure in new[] { man, woman })
        {
            if (figure is null)
            {
                continue;
            }

            figure.LocalScale = new Vector3(scale);
            var p = figure.Position;
            figure.Position = new Vector3(p.X, 0f, p.Z);
        }

        if (showpieceName is not null)
        {
            showpieceName.Value = ShowpieceCollection.GetName(info.showpieceID, false);
        }

        progressSlider?.Init(ShowpieceInfoUI.Percent(info.progress), info.progress, ShowpieceInfoUI.PercentText);
        podium?.Reset();
        sellIcon?.SetActive(info.completed);
        sellLockedIcon?.SetActive(!info.completed);
    }

    private void UpdateButtons()
    {
        Toggle(prevButton, m_currentShowpieceIndex > 0);
        Toggle(nextButton, m_currentShowpieceIndex < m_showpieces.Count - 1);
    }

    private static void Toggle(MButton? button, bool shown)
    {
        if (button is null)
        {
            return;
        }

        if (shown)
        {
            button.ShowIfHidden();
        }
        else
        {
            button.Hide();
        }
    }

    private void DestroyShown()
    {
        if (m_showpieceGO.IsAlive())
        {
            SceneObject.Destroy(m_showpieceGO.Object);
        }

        m_showpieceGO = null;
    }
}
