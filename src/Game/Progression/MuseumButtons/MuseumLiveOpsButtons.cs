using System.Collections;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Game.Presentation.Badges;
using Strata.Game.Progression.Mail;
using Strata.Game.Progression.SeasonPass;

namespace Strata.Game.Progression.MuseumButtons;

/// <summary>
/// The museum's buttons of the mailbox, the tasks and the season pass: their badges and the pass's progress are read
/// when the museum shows, when the mailbox changes and, while it shows, once a second of real time, since tasks and
/// points advance by events of every screen.
/// </summary>
public sealed class MuseumLiveOpsButtons : Component
{
    public const double pollSeconds = 1;

    // A wait holds only its length, so one serves every poll.
    private static readonly Wait s_poll = Wait.RealSeconds(pollSeconds);

    public Notification? inboxBadge;
    public Notification? tasksBadge;
    public BattlePassButton? passButton;

    public void Refresh()
    {
        inboxBadge?.UpdateNotification();
        tasksBadge?.UpdateNotification();
        passButton?.Refresh();
    }

    protected override void OnCreate() => Mail.Mail.onMailBoxChanged += Refresh;

    protected override void OnEnabled() => StartRoutine(Poll());

    protected override void OnDestroyed() => Mail.Mail.onMailBoxChanged -= Refresh;

    private IEnumerator Poll()
    {
        while (true)
        {
            Refresh();
            yield return s_poll;
        }
    }
}
