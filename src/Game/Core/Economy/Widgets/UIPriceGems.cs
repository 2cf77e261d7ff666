namespace Strata.Game.Core.Economy.Widgets;

/// <summary>The gem price text of a purchase button's alternative.</summary>
public sealed class UIPriceGems : UIPrice
{
}
