/*
 * Drives the single mail view. Show binds a mail and its inbox, marks the mail read and draws it,
 * and the button handlers then act on that bound mail. Claim pays the reward into the wallet and
 * flags the mail, while the wallet's callback, HideClaimShowDelete, swaps the claim button for the
 * delete button. Delete and Close hand control back to the inbox. The widget fields may be null,
 * in which case their part of the view is skipped.
 */
using System.Globalization;
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Sprites;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Mail;

/// <summary>
/// One mail, shown in the inbox in place of its list: subject, text, arrival date and days left, and the claim of an
/// unclaimed reward (whose gems fly to the counter) or the delete.
/// </summary>
public sealed class MailPopup : Component
{
    /// <summary>
    /// The localized text is used as a format string whose argument {0} is the number of days left.
    /// </summary>
    public const string expiresInKey = "#EXPIRES_IN";

    public LocalizedText? subj;
    public LocalizedText? message;
    public LocalizedText? date;
    public MButton? claimButton;
    public Text? reward;
    public SceneObject? rewardBubble;
    public UiRect? rewardAnchor;
    public MButton? deleteButton;
    /// <summary>
    /// Set by Claim and cleared by Close, so a wallet callback that arrives after the view was
    /// closed changes no buttons.
    /// </summary>
    public bool swapButtonsEnabled;

    /// <summary>Scene data: the reward's icon in the bubble, set to the reward's kind.</summary>
    public Image? rewardIcon;

    private ReceivedMail? m_mail;
    private InboxPopup? m_inboxPopup;

    public ReceivedMail? mail => m_mail;

    /// <summary>Whole days left, rounded up; an expired mail still in the box shows 0.</summary>
    public static int DaysLeft(TimeSpan expiresIn) => System.Math.Max(0, (int)System.Math.Ceiling(expiresIn.TotalDays));

    public void Show(ReceivedMail mail, InboxPopup inbox)
    {
        m_mail = mail;
        m_inboxPopup = inbox;
        mail.SetRead();
        // SetRead saves the profile but raises no event, so the badges have to be told separately.
        Mail.NotifyChanged();
        Object.SetActive(true);
        // A punch cut short by a quick reopen would leave the scale off 1 and the next one would
        // start from there, so it is stopped and reset first.
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform.PunchScale(new Vector3(-0.04f, -0.04f, 0f), 0.5f, 6, 1f);
        UpdateVisuals();
    }

    public void UpdateVisuals()
    {
        if (m_mail is not { } mail)
        {
            return;
        }

        subj?.UpdateTextWithKey(mail.mailMessage.title);
        message?.UpdateTextWithKey(mail.mailMessage.message);
        if (date is not null)
        {
            var arrived = mail.receivedDateTime.Date.ToString("d", CultureInfo.CurrentCulture);
            // A mail with expireInDays 3 that arrives on the 10th at 15:00 expires on the 14th at
            // 00:00; that is 3.375 days, shown as 4.
            var days = DaysLeft(mail.expiresIn);
            // The formatter captures this mail's date and days, so it is replaced on each draw,
            // before the key is applied.
            date.SetFormater(s => arrived + "\n" + string.Format(CultureInfo.InvariantCulture, s, days));
            date.UpdateTextWithKey(expiresInKey);
        }

        // A mail offers either claim or delete, so an unclaimed reward has to be claimed before
        // the view lets the mail be deleted.
        var claimable = mail.mailMessage.hasReward && !mail.claimed;
        if (claimable)
        {
            if (reward is not null)
            {
                reward.Value = mail.mailMessage.reward.amount.ToString(CultureInfo.InvariantCulture);
            }

            if (claimButton is not null)
            {
                // The view is reused, and claiming an earlier mail left the button disabled.
                claimButton.interactable = true;
                claimButton.ShowImmediate();
            }

            if (rewardIcon is not null)
            {
                rewardIcon.Sprite = SpriteManager.GetSprite(mail.mailMessage.reward.itemType, big: true);
            }

            rewardBubble?.SetActive(true);
            deleteButton?.HideImmediate();
        }
        else
        {
            claimButton?.HideImmediate();
            rewardBubble?.SetActive(false);
            deleteButton?.ShowImmediate();
        }
    }

    /// <summary>
    /// Does nothing without a mail, without a reward or when already claimed, so a second tap
    /// cannot pay twice.
    /// </summary>
    public void Claim()
    {
        if (m_mail is not { claimed: false } mail || !mail.mailMessage.hasReward)
        {
            return;
        }

        // Must precede Wallet.Add, which receives the callback that checks this flag.
        swapButtonsEnabled = true;
        var item = mail.mailMessage.reward;
        AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(item, CurrencyTransactionData.Placement.mail, CurrencyTransactionData.Product.undefined));
        Wallet.Add(item, rewardAnchor?.Position ?? Transform.Position, HideClaimShowDelete);
        if (claimButton is not null)
        {
            claimButton.interactable = false;
        }

        rewardBubble?.SetActive(false);
        mail.Claim();
        Mail.NotifyChanged();
        m_inboxPopup?.UpdateVisuals();
    }

    public void HideClaimShowDelete()
    {
        if (!swapButtonsEnabled)
        {
            return;
        }

        claimButton?.Hide();
        deleteButton?.Show();
    }

    public void Delete()
    {
        // The inbox is asked to delete the mail before Close returns the player to it.
        if (m_mail is not null)
        {
            m_inboxPopup?.DeleteMail(m_mail);
        }

        Close();
    }

    public void Close()
    {
        // Cleared first, so a late wallet callback leaves the hidden view alone; the disposed
        // texts get their keys again on the next Show.
        swapButtonsEnabled = false;
        subj?.Dispose();
        message?.Dispose();
        date?.Dispose();
        Object.SetActive(false);
        m_inboxPopup?.RestorePopup();
    }
}
