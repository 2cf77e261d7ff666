using Strata.Bench.Figures;
using Strata.Engine.Hosting;
using Strata.Engine.UI;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Presentation.Hub;
using Strata.Game.Progression.Achievements;
using Strata.Game.Progression.Mail;
using Strata.Game.Progression.Offers;

namespace Strata.Bench;

/// <summary>
/// The live operations' figures, each a frame of the game scene in the screen's busiest state (processor time and
/// managed bytes, drawn to the null backend): the inbox open over forty mails, the museum with all four offers' toggles
/// counting down, and the task popup's daily tab with its countdown.
/// </summary>
public static class LiveOpsFigures
{
    public const int Mails = 40;

    private const int Frames = 240;

    private static readonly KeptGame s_game = new(Boot);

    public static double InboxFrameMicroseconds() => Inbox().Microseconds;

    public static double InboxFrameBytes() => Inbox().Bytes;

    public static double OffersFrameMicroseconds() => Offers().Microseconds;

    public static double OffersFrameBytes() => Offers().Bytes;

    public static double TasksFrameMicroseconds() => Tasks().Microseconds;

    public static double TasksFrameBytes() => Tasks().Bytes;

    private static (double Microseconds, double Bytes) Inbox()
    {
        var host = s_game.Host;
        var inbox = host.Scenes.Active!.FindFirst<InboxPopup>(includeInactive: true)!;
        inbox.Show();
        var figure = Measure(host);
        inbox.ClosePopup();
        host.RunFrames(60);
        return figure;
    }

    // The toggles show on the museum, which is the screen the game opens on.
    private static (double Microseconds, double Bytes) Offers()
    {
        var host = s_game.Host;
        return Measure(host);
    }

    private static (double Microseconds, double Bytes) Tasks()
    {
        var host = s_game.Host;
        UI.ME!.ShowAchievements();
        var figure = Measure(host);
        host.Scenes.Active!.FindFirst<AchievementsPopup>(includeInactive: true)!.ClosePopup();
        host.RunFrames(60);
        return figure;
    }

    private static (double Microseconds, double Bytes) Measure(EngineHost host)
    {
        host.RunFrames(60);
        return BenchGame.Frames(host, Frames);
    }

    // A new player's game with a full mailbox and every offer running.
    private static EngineHost Boot()
    {
        var host = BenchGame.Boot();
        for (var i = Mail.messagesCount; i < Mails; i++)
        {
            Mail.AddMail(new MailMessage("#MAIL_DAILY_LOGIN_REWARD_SUBJ", "#MAIL_DAILY_LOGIN_REWARD", 1, new Item(ItemType.gems, 10), special: false));
        }

        GameContext.ME!.Specials!.debug_ForceStartAll();
        host.RunFrames(120);
        if (host.Scenes.Active!.FindFirst<OffersCollectionUI>()!.m_content.Count != 4)
        {
            throw new InvalidOperationException("The museum does not show the four offers.");
        }

        return host;
    }
}
