using Strata.Engine.Json;
using Strata.Game.Core.Timers;

namespace Strata.Game.Progression.Mail;

/// <summary>A mail posted at every UTC midnight until the subscription's end.</summary>
public sealed class Subscription
{
    public string handle;
    public MailMessage mailMessage;

    /// <summary>The length one taking-out adds; not saved, so 0 after loading.</summary>
    public TimeSpan duration;
    public DateTime expirationDate;

    /// <summary>A subscription taken out today, running to today's UTC midnight plus the duration.</summary>
    public Subscription(string handle, MailMessage mailMessage, TimeSpan subscriptionDuration)
    {
        this.handle = handle;
        this.mailMessage = mailMessage;
        duration = subscriptionDuration;
        expirationDate = WallClock.utcNow.Date.Add(subscriptionDuration);
    }

    public Subscription(JNode node)
    {
        handle = node["handle"].Value;
        mailMessage = new MailMessage(node["message"]);
        expirationDate = DateTimeExtensions.FromTicksUtc(node["expireDate"].AsLong);
    }

    public bool expired => expirationDate < WallClock.utcNow;

    /// <summary>Moves the end later by the other subscription's length.</summary>
    public void ProlongSubscription(Subscription other) => ProlongSubscription(other.duration);

    public void ProlongSubscription(TimeSpan timeSpan) => expirationDate = expirationDate.Add(timeSpan);

    public JNode GetObjectJSON()
    {
        var node = JNode.NewObject();
        node["handle"] = handle;
        node["message"] = mailMessage.GetObjectJSON();
        node["expireDate"] = expirationDate.Ticks;
        return node;
    }
}
