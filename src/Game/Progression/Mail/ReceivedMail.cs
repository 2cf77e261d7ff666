using Strata.Engine.Json;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Timers;

namespace Strata.Game.Progression.Mail;

/// <summary>A mail in the box: what it says, when it arrived and goes, and whether it was read and its reward claimed.</summary>
public sealed class ReceivedMail
{
    public MailMessage mailMessage;
    public DateTime receivedDateTime;
    public DateTime expirationDateTime;
    public bool read;
    public bool claimed;

    /// <summary>A mail received now.</summary>
    public ReceivedMail(MailMessage mailMessage)
        : this(mailMessage, WallClock.utcNow)
    {
    }

    public ReceivedMail(MailMessage mailMessage, DateTime receivedDateTime)
    {
        this.mailMessage = mailMessage;
        this.receivedDateTime = receivedDateTime;
        expirationDateTime = ExpiryOf(receivedDateTime, mailMessage.expireInDays);
    }

    public ReceivedMail(JNode node)
    {
        mailMessage = new MailMessage(node["message"]);
        receivedDateTime = DateTimeExtensions.FromTicksUtc(node["receivedDate"].AsLong);
        expirationDateTime = DateTimeExtensions.FromTicksUtc(node["expireDate"].AsLong);
        read = node["read"].AsBool;
        claimed = node["claimed"].AsBool;
    }

    public bool expired => expirationDateTime < WallClock.utcNow;

    public TimeSpan expiresIn => expirationDateTime - WallClock.utcNow;

    /// <summary>The end of the UTC day some days after the day of arrival.</summary>
    public static DateTime ExpiryOf(DateTime received, int expireInDays) =>
        DateTime.SpecifyKind(received.Date, DateTimeKind.Utc).AddDays(expireInDays + 1);

    public void SetRead()
    {
        read = true;
        ProfileManager.SaveProfile();
    }

    public void Claim()
    {
        claimed = true;
        ProfileManager.SaveProfile();
    }

    public JNode GetObjectJSON()
    {
        var node = JNode.NewObject();
        node["message"] = mailMessage.GetObjectJSON();
        node["receivedDate"] = receivedDateTime.Ticks;
        node["expireDate"] = expirationDateTime.Ticks;
        node["read"] = read;
        node["claimed"] = claimed;
        return node;
    }
}
