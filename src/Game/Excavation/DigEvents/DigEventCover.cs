using System.Collections;
using System.Globalization;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Engine.UI;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Utils;
using Strata.Game.Presentation.Hub;
using Strata.Game.Ui;

namespace Strata.Game.Excavation.DigEvents;

/// <summary>
/// The card of one dig event: its cover, the fossil's name and progress, the energy it is dug with, and a countdown
/// to the end of the opening, or a locked panel with the countdown to the next one. The countdown refreshes once a
/// second and turns the card over by itself when it reaches zero. A tap on an open card runs the card's callback.
/// </summary>
/// <remarks>
/// The card owns its one countdown: every set-up, refresh and disposal stops the running one first, so a card that is
/// set up again (the museum's actions menu does so on every selection) never runs two. The countdown stops while the
/// card is inactive and starts again when it is shown.
/// </remarks>
public sealed class DigEventCover : Component
{
    public const string endsInKey = "#TIMESPAN_ENDS_IN";
    public const string startsInKey = "#TIMESPAN_STARTS_IN";
    public const string pedestalRequiredKey = "#PEDESTAL_REQUIRED";
    public const string unknownProgress = "0/??";

    public MButton? button;
    public RawImage? rawCover;
    public Image? cover;
    public Text? eventName;
    public Text? progress;
    public MSlider? progressSlider;
    public LocalizedText? requirements;
    public LocalizedText? lockedRequirements;
    public InventoryItemUI? energy;
    public Text? timer;
    public Text? startsInTimer;
    public SceneObject? locked;
    public Text? notAvailableText;
    public SceneObject? goldedStripe;

    private DigEvent? m_digEvent;
    private ShowpieceInfo? m_showpiece;
    private Action<DigEvent>? m_onTapAction;
    private bool m_available;
    private bool m_noPodium;
    private Routine? m_loop;

    public DigEvent? digEvent => m_digEvent;

    public bool available => m_available;

    public bool noPodium => m_noPodium;

    /// <summary>True while a countdown runs.</summary>
    public bool counting => m_loop is { IsRunning: true };

    public void Init(DigEvent digEvent, Action<DigEvent>? onTapAction)
    {
        ArgumentNullException.ThrowIfNull(digEvent);
        StopLoop();
        m_digEvent = digEvent;
        m_onTapAction = onTapAction;
        m_showpiece = ShowpieceCollection.GetShowpiece(digEvent.showpieceID);
        m_noPodium = DigEventManager.pedestals?.HasPedestal(digEvent.showpieceID) != true;
        if (rawCover is not null)
        {
            rawCover.Texture = ObjectPool.GetThumb(digEvent.showpieceID) is Engine.Rendering.RenderTexture rt ? TextureRef.External(rt.Name, rt.Width, rt.Height, rt) : null;

            // Without a thumbnail the raw image would draw its plain colour over the cover.
            rawCover.Object.SetActive(rawCover.Texture is not null);
        }

        if (cover is not null && Content.Icons.EventCovers.Find(digEvent.showpieceID) is { } sprite)
        {
            cover.Sprite = sprite;
        }

        Object.SetActive(true);

        // An inactive parent leaves the refresh to the card's enabling.
        if (Object.ActiveInHierarchy)
        {
            UpdateVisuals();
        }
    }

    public void UpdateVisuals()
    {
        StopLoop();
        if (m_digEvent is not { } e)
        {
            return;
        }

        m_showpiece ??= ShowpieceCollection.GetShowpiece(e.showpieceID);
        m_available = e.available;
        var visible = e.visible;
        if (eventName is not null)
        {
            eventName.Value = ShowpieceCollection.GetName(e.showpieceID, true);
        }

        if (energy is not null)
        {
            var shown = m_available && !m_noPodium;
            energy.Object.SetActive(shown);
            if (shown)
            {
                energy.SetItem(e.energyType);
            }
        }

        if (progress is not null)
        {
            progress.Value = m_showpiece is { } info
                ? info.uniqueShardsCollected.ToString(CultureInfo.InvariantCulture) + "/" + info.totalShardsCount.ToString(CultureInfo.InvariantCulture)
                : unknownProgress;
        }

        if (progressSlider is not null)
        {
            var value = m_showpiece?.progress ?? 0f;
            progressSlider.Init((int)MathF.Round(value * 100f), value, Percent);
        }

        if (requirements is not null)
        {
            requirements.Object.SetActive(m_noPodium && m_available);
            progress?.Object.SetActive(!m_noPodium);
        }

        lockedRequirements?.Object.SetActive(m_noPodium && !m_available);

        locked?.SetActive(!m_available);
        startsInTimer?.Object.SetActive(!m_available && visible);
        notAvailableText?.Object.SetActive(!m_available && !visible);
        if (m_available)
        {
            StartLoop(EndsInLoop(e));
            return;
        }

        timer?.Object.SetActive(false);
        if (visible)
        {
            StartLoop(StartsInLoop(e));
        }
    }

    /// <summary>The card's button: an open card runs its callback, unless the event has no pedestal in the museum.</summary>
    public void OnTap()
    {
        if (!m_available || m_digEvent is null)
        {
            return;
        }

        if (m_noPodium)
        {
            UI.SystemMessage?.Show(pedestalRequiredKey);
            return;
        }

        m_onTapAction?.Invoke(m_digEvent);
    }

    /// <summary>Stops the countdown and removes the card.</summary>
    public void Dispose()
    {
        StopLoop();
        m_digEvent = null;
        m_onTapAction = null;
        Object.SetActive(false);
        SceneObject.Destroy(Object);
    }

    /// <summary>The ends-in text of a time left: the localised label and the two leading components.</summary>
    public static string EndsInText(TimeSpan left) => LocalizationManager.GetString(endsInKey) + " " + left.ToNiceLocalizedString();

    /// <summary>The starts-in text of a time to the opening, its time in white.</summary>
    public static string StartsInText(TimeSpan left) => LocalizationManager.GetString(startsInKey) + " <color=white>" + left.ToNiceLocalizedString() + "</color>";

    // Wired here rather than by the builder: a card copied from a template would otherwise answer for the template.
    protected override void OnCreate() => button?.onClick.AddListener(OnTap);

    protected override void OnEnabled()
    {
        if (m_digEvent is not null)
        {
            UpdateVisuals();
        }
    }

    protected override void OnDisabled() => StopLoop();

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    private void StartLoop(IEnumerator loop)
    {
        if (Object.ActiveInHierarchy)
        {
            m_loop = StartRoutine(loop);
        }
    }

    private void StopLoop()
    {
        if (m_loop is not null)
        {
            StopRoutine(m_loop);
            m_loop = null;
        }
    }

    private IEnumerator EndsInLoop(DigEvent e)
    {
        timer?.Object.SetActive(true);
        while (true)
        {
            var left = e.endsIn;
            if (left <= TimeSpan.Zero)
            {
                m_loop = null;
                UpdateVisuals();
                yield break;
            }

            if (timer is not null)
            {
                timer.Value = EndsInText(left);
            }

            yield return Wait.RealSeconds(1);
        }
    }

    private IEnumerator StartsInLoop(DigEvent e)
    {
        while (true)
        {
            // The time to the next opening never reaches zero: at the opening it starts again from a whole period.
            // The opening itself is what turns the card over.
            var left = e.startsIn;
            if (left <= TimeSpan.Zero || e.available)
            {
                m_loop = null;
                UpdateVisuals();
                yield break;
            }

            if (startsInTimer is not null)
            {
                startsInTimer.Value = StartsInText(left);
            }

            yield return Wait.RealSeconds(1);
        }
    }
}
