using Strata.Game.Core.Economy;
using Strata.Game.Progression.Achievements;

namespace Strata.Game.Progression.Mail;

/// <summary>Posts the daily login gift of the tasks into the mailbox.</summary>
public sealed class DailyLoginMail : IDailyLoginMail
{
    public static readonly DailyLoginMail instance = new();

    private DailyLoginMail()
    {
    }

    public void AddMail(string subjectKey, string messageKey, int gems, int expireInDays, bool special) =>
        Mail.AddMail(new MailMessage(subjectKey, messageKey, expireInDays, new Item(ItemType.gems, gems), special));
}
