using Strata.Engine.UI;
using Strata.Game.Core.Context;
using Strata.Game.Museum.Screen;

namespace Strata.Game.Progression.Offers;

/// <summary>Opens an offer's popup in the popup layer, the one the offer toggles open theirs in.</summary>
public sealed class OfferPopups(UiRect popupParent, SpecialsManager? manager = null) : IOfferPopups
{
    private SpecialsManager? Manager => manager ?? GameContext.ME?.Specials;

    /// <inheritdoc/>
    public bool ShowOfferPopup(string offerId)
    {
        if (Manager?.GetSpecialByID(offerId) is not { } special)
        {
            return false;
        }

        special.ShowPopup(popupParent);
        return true;
    }
}
