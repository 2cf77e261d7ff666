namespace Strata.Game.Presentation.DevTools;

/// <summary>The mailbox's and the offers' shortcuts of the developer panel.</summary>
public interface IDeveloperLiveOps
{
    /// <summary>Posts two welcome mails: one with gems, one without.</summary>
    void SendWelcomeMail();

    /// <summary>Starts every offer whatever its condition.</summary>
    void StartAllSpecials();
}
