namespace Strata.Game.Progression.Achievements;

/// <summary>Where the daily login gift goes: the mailbox, once the scene has one.</summary>
public interface IDailyLoginMail
{
    /// <summary>Posts a mail of a subject and text key with gems that expires after some days.</summary>
    void AddMail(string subjectKey, string messageKey, int gems, int expireInDays, bool special);
}
