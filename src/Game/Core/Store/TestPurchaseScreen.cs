/*
 * Keeps one pair of answer callbacks from Show until the player chooses. Confirm or Cancel runs
 * the matching callback and drops both. Hiding the screen is left to StoreClient, which
 * deactivates this object inside the callbacks it passes in.
 */
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Events;
using Strata.Game.Core.Localization;

namespace Strata.Game.Core.Store;

/// <summary>The confirmation of a test purchase: what is bought, that no payment is taken, confirm and cancel.</summary>
public sealed class TestPurchaseScreen : Component
{
    public Text? title;
    public Text? message;
    public Text? pack;
    public Text? confirmLabel;
    public Text? cancelLabel;

    private Action? m_onConfirm;
    private Action? m_onCancel;

    /// <summary>Shows the screen for a pack, in the locale of the moment.</summary>
    public void Show(InAppId inAppId, Action onConfirm, Action onCancel)
    {
        m_onConfirm = onConfirm;
        m_onCancel = onCancel;
        SetText(title, TestPurchaseScreenBuilder.TitleKey);
        SetText(message, TestPurchaseScreenBuilder.TextKey);
        SetText(confirmLabel, TestPurchaseScreenBuilder.ConfirmKey);
        SetText(cancelLabel, TestPurchaseScreenBuilder.CancelKey);
        if (pack is not null)
        {
            pack.Value = inAppId.ToString();
        }

        // Activated last, so the pack's callbacks and texts are in place before the screen
        // appears.
        Object.SetActive(true);
    }

    public void Confirm() => Take(ref m_onConfirm)?.Invoke();

    public void Cancel() => Take(ref m_onCancel)?.Invoke();

    /// <summary>
    /// Clears both fields before the caller invokes the result: a second press then finds null and
    /// does nothing. The chosen field must be copied first, since the ref points at one of them.
    /// </summary>
    private Action? Take(ref Action? chosen)
    {
        var action = chosen;
        m_onConfirm = null;
        m_onCancel = null;
        return action;
    }

    private static void SetText(Text? text, string key)
    {
        if (text is not null)
        {
            text.Value = LocalizationManager.GetString(key);
        }
    }
}
