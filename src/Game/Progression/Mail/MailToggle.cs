using System.Globalization;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Sprites;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Mail;

/// <summary>One row of the inbox: the subject, the day it arrived, an unread dot and the reward's icon.</summary>
public sealed class MailToggle : Component
{
    public const float claimedRewardAlpha = 0.5f;

    public LocalizedText? subj;
    public Text? date;
    public SceneObject? notification;
    public Image? reward;
    public ReceivedMail? mail;
    public InboxPopup? m_inboxPopup;

    /// <summary>Scene data: the row's button.</summary>
    public MButton? button;

    public void Init(ReceivedMail receivedMail, InboxPopup inbox)
    {
        mail = receivedMail;
        m_inboxPopup = inbox;
        UpdateVisuals();
    }

    public void UpdateVisuals()
    {
        if (mail is null)
        {
            return;
        }

        notification?.SetActive(!mail.read);
        subj?.UpdateTextWithKey(mail.mailMessage.title);
        if (date is not null)
        {
            date.Value = mail.receivedDateTime.ToString("d", CultureInfo.CurrentCulture);
        }

        if (reward is not null)
        {
            reward.Object.SetActive(mail.mailMessage.hasReward);
            reward.Sprite = SpriteManager.GetSprite(mail.mailMessage.reward.itemType, big: true);
            reward.Color = new Color(1f, 1f, 1f, mail.claimed ? claimedRewardAlpha : 1f);
        }
    }

    // A row is a copy of the template, whose listener would open the template's (empty) row.
    protected override void OnCreate()
    {
        button?.onClick.RemoveAllListeners();
        button?.onClick.AddListener(Tap);
    }

    /// <summary>The row button's click: the row turns on.</summary>
    public void Tap() => OnTap(true);

    /// <summary>The row's tap; the rows are buttons, so every tap turns it on and the same mail opens again after a close.</summary>
    public void OnTap(bool state)
    {
        if (!state || mail is null)
        {
            return;
        }

        notification?.SetActive(false);
        m_inboxPopup?.OnMailSelected(mail);
    }
}
