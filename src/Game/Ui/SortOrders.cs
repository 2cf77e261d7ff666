using Strata.Engine.Services;

namespace Strata.Game.Ui;

/// <summary>
/// The draw and hit order of every overlay layer of the game, lowest first; a higher layer draws over and takes
/// touches before a lower one. Screens of the game (the museum, the dig) draw at 0; one table, so that a new layer
/// finds its place between the others rather than a number picked alone.
/// </summary>
public static class SortOrders
{
    /// <summary>The game's own screens.</summary>
    public const int Screens = 0;

    /// <summary>The museum screen's panels, buttons and main menu: over the museum, below the resource bar.</summary>
    public const int MuseumScreen = 20;

    /// <summary>The upgrade screen, a tab's content: over the museum screen's buttons, clear of its main menu, below the resource bar.</summary>
    public const int UpgradeScreen = MuseumScreen + 10;

    /// <summary>The resource bar and the icons flying to it: above the screens, below every popup.</summary>
    public const int WalletBar = 50;

    /// <summary>A development scene's own controls: over the screens and the wallet bar, below every popup.</summary>
    public const int DevelopmentBar = 150;

    /// <summary>The hub's popups.</summary>
    public const int Popups = 200;

    /// <summary>A screen's own popups (the dig's extra moves): over the hub's popup layer, below the messages.</summary>
    public const int ScreenPopups = Popups + 10;

    /// <summary>The resource bar and its flying icons while a popup that pays into it is open, so the player sees the coins land.</summary>
    public const int WalletOverPopups = Popups + 50;

    /// <summary>The cinematics' stages: over every screen and popup, below the speech box that talks over them.</summary>
    public const int Cinematics = Messages - 10;

    /// <summary>The hub's message widgets: dialog box, banner, toast and speech box, over any popup.</summary>
    public const int Messages = 300;

    /// <summary>The tutorial's arrows and their touch blockers, over the messages they may point into.</summary>
    public const int Tutorial = 400;

    /// <summary>The black fade between screens.</summary>
    public const int Fade = 500;

    /// <summary>The privacy-policy screen: over every screen of the game.</summary>
    public const int PrivacyPolicy = 900;

    /// <summary>The developer start screen, over the privacy-policy screen it may lead to.</summary>
    public const int DeveloperStart = PrivacyPolicy + 1;

    /// <summary>The tap effect, over every screen a player taps; it takes no touch.</summary>
    public const int TapEffect = 1000;

    /// <summary>The developer panel: over the game's screens and popups, below the store's confirmation and the adverts.</summary>
    public const int DeveloperPanel = 4000;

    /// <summary>The test-purchase confirmation, over the developer panel that may open it, below the adverts.</summary>
    public const int TestPurchase = 5000;

    /// <summary>The notice that progress or settings are not being kept: over every screen and popup; it takes no touch.</summary>
    public const int StorageNotice = 28000;

    /// <summary>The black overlay behind an advert: over every screen and popup.</summary>
    public const int AdvertOverlay = 29000;

    /// <summary>The advert itself, drawn by the engine's stand-in above everything.</summary>
    public const int AdvertBreak = LocalAdBreak.SortOrder;

    /// <summary>The screen a start that cannot go on ends at: over everything, the advert break included.</summary>
    public const int LaunchFault = AdvertBreak + 1000;
}
