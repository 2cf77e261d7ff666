namespace Strata.Game.Museum.Screen;

/// <summary>The limited offers as the museum screen opens one of them by itself.</summary>
public interface IOfferPopups
{
    /// <summary>Shows the popup of the offer with that id over the interface; false when there is no such offer.</summary>
    bool ShowOfferPopup(string offerId);
}
