using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Timers;

namespace Strata.Game.Progression.Mail;

/// <summary>
/// The mailbox: the mails the game sends the player, in arrival order, and the subscriptions that post a mail at every
/// UTC midnight until they end; saved as the profile section "mail".
/// </summary>
/// <remarks>
/// A subscription posts for every midnight before its end, also for midnights that passed while the game was closed,
/// so a paid week always delivers its seven mails. Saving removes for good the mails that have expired and the
/// subscriptions whose last midnight has been posted.
/// </remarks>
public static class Mail
{
    public const string welcomeSubject = "#MAIL_01_WELCOME_SUBJ";
    public const string welcomeText = "#MAIL_01_WELCOME";
    public const int welcomeDays = 3;
    public const int welcomeGems = 60;

    public static readonly List<ReceivedMail> mailBox = [];
    public static readonly List<Subscription> subscriptions = [];

    static Mail() => StaticState.Register(Reset);

    /// <summary>The daily timer of the subscriptions; made by <see cref="Init"/> once the scene's timer service exists.</summary>
    public static QnTimer? subscriptionsTimer { get; private set; }

    public static bool noMail => mailBox.Count == 0;

    public static int messagesCount => mailBox.Count;

    public static bool newMailAvailable => mailBox.Exists(m => !m.read);

    /// <summary>Fired after every change of the box, for the badges that show unread mail.</summary>
    public static event Action? onMailBoxChanged;

    /// <summary>The mail every start posts; a saved mailbox replaces it, so only a new player keeps it.</summary>
    public static MailMessage WelcomeMail() => new(welcomeSubject, welcomeText, welcomeDays, new Item(ItemType.gems, welcomeGems), special: true);

    /// <summary>Starts an empty mailbox with its subscription timer, due at the next UTC midnight.</summary>
    public static void Init()
    {
        Empty();
        subscriptionsTimer = new RepeatingTimer(1, EvaluateSubscriptions);
    }

    public static void AddMail(MailMessage m) => Add(new ReceivedMail(m));

    public static void AddMail(MailMessage m, DateTime sentDateTime) => Add(new ReceivedMail(m, sentDateTime));

    /// <summary>Takes out a subscription: a running one of the same kind is prolonged; either way its mail is posted now.</summary>
    public static void AddSubscription(Subscription s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var running = subscriptions.Find(x => x.handle == s.handle);
        if (running is not null && running.expired)
        {
            // An ended one that was not purged yet would be prolonged from a past date; it starts afresh instead.
            subscriptions.Remove(running);
            running = null;
        }

        if (running is not null)
        {
            running.ProlongSubscription(s);
        }
        else
        {
            subscriptions.Add(s);
        }

        AddMail(s.mailMessage);
        ProfileManager.SaveProfile();
    }

    /// <summary>The timer's call for one midnight: a mail for every subscription that runs past it.</summary>
    public static void EvaluateSubscriptions(DateTime midnight)
    {
        foreach (var s in subscriptions.ToArray())
        {
            if (midnight < s.expirationDate)
            {
                AddMail(s.mailMessage, midnight);
            }
        }

        ProfileManager.SaveProfile();
    }

    public static void Remove(ReceivedMail m)
    {
        mailBox.Remove(m);
        ProfileManager.SaveProfile();
        onMailBoxChanged?.Invoke();
    }

    /// <summary>Tells the badges that a mail was read or claimed.</summary>
    public static void NotifyChanged() => onMailBoxChanged?.Invoke();

    public static JNode GetMailBoxJSON()
    {
        mailBox.RemoveAll(m => m.expired);

        // The midnights up to the timer's next one are posted; a subscription that ends by the last of them has
        // nothing left to post. Without a timer every ended one goes.
        var lastPosted = subscriptionsTimer is { } timer ? timer.invokeTime.AddDays(-1) : WallClock.utcNow;
        subscriptions.RemoveAll(s => s.expirationDate <= lastPosted);

        var node = JNode.NewObject();
        var mails = JNode.NewArray();
        foreach (var m in mailBox)
        {
            mails.Add(m.GetObjectJSON());
        }

        var subs = JNode.NewArray();
        foreach (var s in subscriptions)
        {
            subs.Add(s.GetObjectJSON());
        }

        node["mail"] = mails;
        node["subscriptions"] = subs;
        if (subscriptionsTimer is not null)
        {
            node["subscriptionsTimer"] = subscriptionsTimer.GetObjectJSON();
        }

        return node;
    }

    public static void LoadMailBoxFromJSON(JNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        mailBox.Clear();
        subscriptions.Clear();
        foreach (var m in node["mail"].IsArray ? node["mail"].Children : [])
        {
            mailBox.Add(new ReceivedMail(m));
        }

        foreach (var s in node["subscriptions"].IsArray ? node["subscriptions"].Children : [])
        {
            subscriptions.Add(new Subscription(s));
        }

        if (node.HasKey("subscriptionsTimer"))
        {
            subscriptionsTimer?.LoadObjectFromJSON(node["subscriptionsTimer"]);
        }

        onMailBoxChanged?.Invoke();
    }

    private static void Add(ReceivedMail m)
    {
        mailBox.Add(m);
        ProfileManager.SaveProfile();
        onMailBoxChanged?.Invoke();
    }

    private static void Reset()
    {
        Empty();
        onMailBoxChanged = null;
    }

    private static void Empty()
    {
        mailBox.Clear();
        subscriptions.Clear();
        if (subscriptionsTimer is not null)
        {
            TimerUpdater.Unregister(subscriptionsTimer);
        }

        subscriptionsTimer = null;
    }
}
