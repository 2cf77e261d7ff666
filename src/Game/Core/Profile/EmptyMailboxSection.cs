using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Timers;

namespace Strata.Game.Core.Profile;

/// <summary>
/// Owns the "mail" section while the game has no mailbox: it writes a mailbox with no mails and no subscriptions, so
/// every document carries "mail", or gives back unchanged the mailbox a profile came with.
/// </summary>
/// <remarks>
/// The statistics and the offers are read only from documents that have a mailbox; a document written without one
/// would lose every counter and the first session at each start.
/// </remarks>
public sealed class EmptyMailboxSection : IProfileSection
{
    public static readonly EmptyMailboxSection instance = new();

    private JNode? m_loaded;

    static EmptyMailboxSection() => StaticState.Register(() => instance.m_loaded = null);

    private EmptyMailboxSection()
    {
    }

    public JNode GetObjectJson()
    {
        if (m_loaded is not null)
        {
            return m_loaded.Clone();
        }

        var json = JNode.NewObject();
        json["mail"] = JNode.NewArray();
        json["subscriptions"] = JNode.NewArray();

        // The subscription timer's form: due at the next UTC midnight, as a fresh daily timer is.
        var timer = JNode.NewObject();
        timer["timerEndTime"] = WallClock.utcNow.Date.AddDays(1).Ticks;
        json["subscriptionsTimer"] = timer;
        return json;
    }

    public void LoadObjectFromJson(JNode json)
    {
        ArgumentNullException.ThrowIfNull(json);
        m_loaded = json.IsObject ? json.Clone() : null;
    }
}
