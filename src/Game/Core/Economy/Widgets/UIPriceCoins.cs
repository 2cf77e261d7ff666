namespace Strata.Game.Core.Economy.Widgets;

/// <summary>The coin price text of a purchase button.</summary>
public sealed class UIPriceCoins : UIPrice
{
}
