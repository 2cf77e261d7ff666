using System.Globalization;
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Showpieces;
using Strata.Game.Ui;

namespace Strata.Game.Core.Showpieces.Widgets;

/// <summary>
/// The card of a showpiece: its name (with the letters not yet earned hidden), the shards found out of all, and a bar
/// with the restoration percentage that counts up when the showpiece has grown since the card was filled.
/// </summary>
public sealed class ShowpieceInfoUI : Component
{
    public static readonly Vector3 namePunch = new(0.15f, -0.15f, 0f);

    public Text? showpieceName;

    /// <summary>Scene data: the "found/total" text, optional.</summary>
    public Text? progress;

    public MSlider? progressSlider;

    /// <summary>Scene data: a size badge the card's owner may fill.</summary>
    public PedestalSizeUI? sizeUI;

    private ShowpieceInfo? m_info;
    private MPanel? m_panel;
    private bool m_panelLooked;
    private Tween? m_namePunch;

    /// <summary>The card's sliding panel on the same object, looked up on first use.</summary>
    public MPanel? panel
    {
        get
        {
            if (!m_panelLooked)
            {
                m_panelLooked = true;
                m_panel = GetComponent<MPanel>();
            }

            return m_panel;
        }
    }

    public ShowpieceInfo? info => m_info;

    /// <summary>The percentage the bar shows for a progress: the half-even rounding of progress × 100.</summary>
    public static int Percent(float progress) => (int)MathF.Round(progress * 100f);

    public static string PercentText(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Binds the card to a showpiece and shows it as it is, without animation.</summary>
    public void InitInfo(ShowpieceInfo showpiece)
    {
        m_info = showpiece;
        SetName();
        SetProgressText();
        progressSlider?.Init(Percent(showpiece.progress), showpiece.progress, PercentText);
    }

    /// <summary>Sets the name again (more progress shows more letters) and punches it.</summary>
    public void UpdateName()
    {
        SetName();
        if (showpieceName is null)
        {
            return;
        }

        m_namePunch?.Kill();
        m_namePunch = showpieceName.Rect.PunchScale(namePunch, 1f, 4, 1f);
    }

    /// <summary>Counts the bar up to the showpiece's progress when it grew, then calls back; calls back at once when it did not.</summary>
    public void UpdateSlider(Action? onComplete)
    {
        SetProgressText();
        if (m_info is null || progressSlider is null || m_info.progress <= progressSlider.value)
        {
            onComplete?.Invoke();
            return;
        }

        progressSlider.Set(Percent(m_info.progress), m_info.progress, PercentText).OnComplete(() => onComplete?.Invoke());
    }

    private void SetName()
    {
        if (showpieceName is null || m_info is null)
        {
            return;
        }

        m_namePunch?.Kill();
        showpieceName.Rect.LocalScale = Vector3.One;
        showpieceName.Value = m_info.name;
    }

    private void SetProgressText()
    {
        if (progress is not null && m_info is not null)
        {
            progress.Value = m_info.uniqueShardsCollected.ToString(CultureInfo.InvariantCulture) + "/" + m_info.totalShardsCount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
