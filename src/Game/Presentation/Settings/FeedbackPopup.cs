using Strata.Engine;
using Strata.Engine.Services;
using Strata.Game.Core.Context;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Profile;
using Strata.Game.Presentation.Popups;

namespace Strata.Game.Presentation.Settings;

/// <summary>The rate prompt: remembers in the profile that it was shown, and opens the game's page in the store.</summary>
public sealed class FeedbackPopup : MPopup
{
    /// <summary>The store page of the game: the "details" page with the application's id.</summary>
    public static string StorePageUrl => LinkSettings.storeDetailsURL + "?id=" + Uri.EscapeDataString(LinkSettings.applicationId);

    public void OpenStorePage()
    {
        if (!HttpsUrl.TryParse(StorePageUrl, out var url))
        {
            Log.Error($"The store address '{StorePageUrl}' is not an https address; not opened.");
            return;
        }

        if (!Host.Platform.UrlOpener.Open(url))
        {
            Log.Warning($"Could not open {url}.");
        }
    }

    protected override void Init()
    {
        base.Init();
        if (GameContext.ME is { } context)
        {
            context.ratePopupHasBeenShown = true;
        }

        ProfileManager.SaveProfile();
    }
}
