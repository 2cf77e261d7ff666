/*
 * Forwards the developer panel's requests to the live mailbox and game context through one
 * stateless instance, so the mails it posts are saved like others.
 */
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Presentation.DevTools;
using Strata.Game.Progression.Mail;

namespace Strata.Game.Progression.MuseumButtons;

/// <summary>The developer panel's mailbox and offer shortcuts on the real mailbox and the game context's offers.</summary>
public sealed class DeveloperLiveOps : IDeveloperLiveOps
{
    public const int welcomeGems = 35;

    public static readonly DeveloperLiveOps instance = new();

    private DeveloperLiveOps()
    {
    }

    /// <summary>
    /// Posts one mail with gems and one without, which brings up the claim and the delete form of
    /// the mail view.
    /// </summary>
    public void SendWelcomeMail()
    {
        Mail.Mail.AddMail(new MailMessage(Mail.Mail.welcomeSubject, Mail.Mail.welcomeText, Mail.Mail.welcomeDays, new Item(ItemType.gems, welcomeGems), special: false));
        Mail.Mail.AddMail(new MailMessage(Mail.Mail.welcomeSubject, Mail.Mail.welcomeText, Mail.Mail.welcomeDays, special: false));
    }

    /// <summary>
    /// Does nothing while there is no game context or it has no specials.
    /// </summary>
    public void StartAllSpecials() => GameContext.ME?.Specials?.debug_ForceStartAll();
}
