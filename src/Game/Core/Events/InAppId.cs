/*
 * Names the packs under fixed numbers; because the statistics save the names, renaming a member
 * would separate it from counts already saved.
 */
namespace Strata.Game.Core.Events;

/// <summary>The acquirable packs; the statistics save their names.</summary>
public enum InAppId
{
    Coins01 = 0,
    Coins02 = 1,
    Coins03 = 2,
    Coins04 = 3,
    Gems01 = 4,
    Gems02 = 5,
    Gems03 = 6,
    Gems04 = 7,
    Gems05 = 8,
    Gems06 = 9,
    StarterPack01 = 10,
    StarterPack02 = 11,
    StarterPack03 = 12,
    WeeklyCard = 13,
    DeluxeWeeklyCard = 14,
    GemFund = 15,
    SeasonPass = 16,
    NoInterstitial = 17,
}
