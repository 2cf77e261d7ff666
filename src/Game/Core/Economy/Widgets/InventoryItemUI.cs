/*
 * Keeps a text, and optionally its icon and width, in step with one item type in the wallet's
 * inventory. While enabled it listens to two wallet events: a single change goes to UpdateVisuals,
 * which animates, and a wholesale replacement goes to UpdateImmediate, which jumps. Both set
 * m_displayAmount to the final amount straight away, while the count-up tween drives the text
 * alone. Whatever interrupts a count-up can therefore finish the text from that field.
 */
using System.Globalization;
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Sprites;
using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Economy.Widgets;

/// <summary>
/// A live counter of one holding: it counts up over 0.7 s when the wallet reports a change and punches its icon on a
/// gain; energy shows against its cap ("45/60").
/// </summary>
public sealed class InventoryItemUI : Component
{
    public const float countUpSeconds = 0.7f;
    public const float resizeSeconds = 0.4f;

    public ItemType type;
    public Image? image;
    public Text? amount;
    public bool appendCap = true;

    /// <summary>Fit the width to the text: baseSize + characterSize per character of the grouped amount.</summary>
    public bool adjustSize;
    public float baseSize;
    public float characterSize;

    /// <summary>A layout to rebuild when the width changes.</summary>
    public UiRect? layout;

    /// <summary>
    /// Holds the target, not the number on screen: during a count-up from 100 to 150 it is already
    /// 150.
    /// </summary>
    private int m_displayAmount;
    private Tween? m_coinPunch;
    private Tween? m_updateTween;
    private Tween? m_sizeTween;

    /// <summary>The amount the text shows, or is counting towards.</summary>
    public int displayAmount => m_displayAmount;

    public void SetItem(ItemType itemType)
    {
        type = itemType;
        if (image is not null)
        {
            image.Sprite = SpriteManager.GetSprite(itemType, big: false);
        }

        UpdateImmediate();
    }

    public void UpdateImmediate()
    {
        StopCountUp();
        m_displayAmount = Wallet.inventory.AmountOf(type);
        SetText(m_displayAmount);
        AdjustSize(animated: false);
    }

    /// <summary>The wallet's change callback.</summary>
    public void UpdateVisuals(ItemType changed, int delta)
    {
        // The wallet changes its inventory before raising the event, so the holding is read afresh
        // rather than summed from delta. A fly-in gain reports late; if another change has already
        // brought the counter to the total, the late call returns below without a punch.
        var held = Wallet.inventory.AmountOf(type);
        if (changed != type || m_displayAmount == held)
        {
            return;
        }

        if (delta > 0)
        {
            m_coinPunch?.Restart(includeDelay: false);
        }

        StopCountUp();
        // StopCountUp has just snapped the text to the old target, so a change to 170 during a
        // count from 100 to 150 runs from 150 to 170.
        var shown = m_displayAmount;
        m_updateTween = Host.Tweens.To(() => shown, v =>
        {
            shown = v;
            SetText(v);
        }, held, countUpSeconds).SetTarget(this);
        // Must precede AdjustSize, which measures this field.
        m_displayAmount = held;
        AdjustSize(animated: true);
    }

    public string FormatAmount(int n) =>
        appendCap && Item.IsEnergyType(type)
            ? string.Create(CultureInfo.InvariantCulture, $"{n}/{EnergyCap.maxEnergy}")
            : n.ToNiceString();

    public void OnTap()
    {
    }

    protected override void OnFirstFrame()
    {
        if (image is not null)
        {
            var icon = image.Transform;
            // Auto-kill is off so that one paused tween can be restarted for each gain;
            // OnDestroyed has to kill it.
            m_coinPunch = Host.Tweens.Punch(() => icon.LocalScale, v => icon.LocalScale = v, new Vector3(0.15f, -0.15f, 0f), 1f, 4, 1f)
                .SetTarget(icon)
                .SetAutoKill(false)
                .Pause();
        }
    }

    protected override void OnEnabled()
    {
        StopCountUp();
        Wallet.onWalletUpdated += UpdateVisuals;
        Wallet.onWalletOverride += UpdateImmediate;
        // Changes made while disabled went unheard, so the holding is read again.
        UpdateImmediate();
    }

    protected override void OnDisabled()
    {
        Wallet.onWalletUpdated -= UpdateVisuals;
        Wallet.onWalletOverride -= UpdateImmediate;
    }

    protected override void OnDestroyed()
    {
        m_coinPunch?.Kill();
        m_sizeTween?.Kill();
    }

    /// <summary>Stops a running count-up where it is and shows its target.</summary>
    private void StopCountUp()
    {
        if (m_updateTween is { IsActive: true })
        {
            m_updateTween.Kill();
        }

        m_updateTween = null;
        SetText(m_displayAmount);
    }

    private void SetText(int n)
    {
        if (amount is not null)
        {
            amount.Value = FormatAmount(n);
        }
    }

    private void AdjustSize(bool animated)
    {
        if (!adjustSize || Transform is not UiRect rect)
        {
            return;
        }

        // With baseSize 40 and characterSize 10, a three-character amount gives 70. The final
        // amount is measured, so the width does not follow the counting digits.
        var width = baseSize + (characterSize * m_displayAmount.ToNiceString().Length);
        m_sizeTween?.Kill();
        if (!animated)
        {
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
            RebuildLayout();
            return;
        }

        m_sizeTween = Host.Tweens.To(() => rect.SizeDelta.X, w =>
        {
            rect.SizeDelta = new Vector2(w, rect.SizeDelta.Y);
            RebuildLayout();
        }, width, resizeSeconds).SetTarget(rect);
    }

    private void RebuildLayout()
    {
        if (layout is not null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(layout);
        }
    }
}
