using Strata.Engine.Objects;
using Strata.Game.Presentation.Badges;
using Strata.Game.Presentation.Popups;

namespace Strata.Game.Progression.Mail;

/// <summary>
/// The inbox: the mails newest first, each row opening the mail in place of the list; the badge source of the button
/// that opens it (unread mail waits).
/// </summary>
/// <remarks>Rows exist only while the inbox is open and are made again from the mailbox at every opening.</remarks>
public sealed class InboxPopup : MPopup, INotifier
{
    public MailToggle? mailToggle;
    public SceneObject? noMailLabel;
    public MailPopup? mailPopup;
    public readonly List<MailToggle> m_content = [];

    public bool notify => Mail.newMailAvailable;

    /// <summary>The inbox button's operation.</summary>
    public void Show() => ShowPopup();

    public void OnBgPressed()
    {
        if (panel is null || panel.Object.ActiveSelf)
        {
            ClosePopup();
        }
        else
        {
            mailPopup?.Close();
        }
    }

    public void OnMailSelected(ReceivedMail mail)
    {
        mailPopup?.Show(mail, this);
        panel?.Object.SetActive(false);
        backButton?.HideImmediate();
    }

    public void RestorePopup()
    {
        panel?.Object.SetActive(true);
        backButton?.ShowImmediate();
        UpdateVisuals();
    }

    public void DeleteMail(ReceivedMail mail)
    {
        var row = m_content.Find(r => ReferenceEquals(r.mail, mail));
        if (row is not null)
        {
            m_content.Remove(row);
            SceneObject.Destroy(row.Object);
        }

        Mail.Remove(mail);
        UpdateNoMailLabel();
    }

    public void UpdateVisuals()
    {
        foreach (var row in m_content)
        {
            row.UpdateVisuals();
        }
    }

    public void UpdateNoMailLabel() => noMailLabel?.SetActive(Mail.noMail);

    /// <summary>Kept for the scene's button; deleting every mail at once is not offered.</summary>
    public void DeleteAll()
    {
    }

    protected override void Init()
    {
        Object.SetActive(true);
        if (mailToggle is null)
        {
            return;
        }

        mailToggle.Object.SetActive(false);
        mailPopup?.Object.SetActive(false);
        UpdateNoMailLabel();
        DestroyRows();
        for (var i = Mail.mailBox.Count - 1; i >= 0; i--)
        {
            var row = SceneObject.Instantiate(mailToggle.Object, mailToggle.Transform.Parent).GetComponent<MailToggle>()!;
            row.mail = Mail.mailBox[i];
            row.m_inboxPopup = this;
            row.UpdateVisuals();
            m_content.Add(row);
            row.Object.SetActive(true);
        }
    }

    protected override void Close()
    {
        base.Close();
        if (mailPopup is { } open && open.Object.ActiveSelf)
        {
            open.swapButtonsEnabled = false;
            open.Object.SetActive(false);
        }

        DestroyRows();
    }

    private void DestroyRows()
    {
        foreach (var row in m_content)
        {
            SceneObject.Destroy(row.Object);
        }

        m_content.Clear();
    }
}
