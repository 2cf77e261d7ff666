/*
 * Maps each offer's toggle, shop panel and popup path to the function that builds it. Load looks
 * the path up and runs that function, so callers own the copy they get and can change or destroy
 * it freely.
 */
using Strata.Engine.Objects;
using Strata.Game.Content.Icons;

namespace Strata.Game.Progression.Offers;

/// <summary>The offers' templates by their paths under "Specials/": each load builds a fresh copy.</summary>
public static class SpecialTemplates
{
    /// <summary>
    /// Part of every key: "Specials/StarterPackToggle" is found, while the bare "StarterPackToggle"
    /// that an offer stores as its prefab name gives null.
    /// </summary>
    public const string folder = "Specials/";

    /// <summary>
    /// Holds functions instead of finished objects, so nothing is built until Load asks. Keys
    /// compare by exact case. A new offer needs its toggle, shop panel and popup entered here under
    /// the names its class sets.
    /// </summary>
    private static readonly Dictionary<string, Func<SceneObject>> Builders = new(StringComparer.Ordinal)
    {
        [folder + "NoInterToggle"] = () => SpecialsBuilder.Toggle("NoInterToggle", LiveOpsIcons.noAds),
        [folder + "StarterPackToggle"] = () => SpecialsBuilder.Toggle("StarterPackToggle", LiveOpsIcons.gift),
        [folder + "WeeklyCardToggle"] = () => SpecialsBuilder.Toggle("WeeklyCardToggle", LiveOpsIcons.card),
        [folder + "GemFundToggle"] = () => SpecialsBuilder.Toggle("GemFundToggle", LiveOpsIcons.fund),
        [folder + "NoInterShopPanel"] = () => SpecialsBuilder.ShopPanel("NoInterShopPanel", LiveOpsIcons.noAds, "#NO_INTER"),
        [folder + "StarterPackShopPanel"] = () => SpecialsBuilder.ShopPanel("StarterPackShopPanel", LiveOpsIcons.gift, "#STARTER_PACKS"),
        [folder + "WeeklyCardShopPanel"] = () => SpecialsBuilder.ShopPanel("WeeklyCardShopPanel", LiveOpsIcons.card, "#WEEKLY_CARDS"),
        [folder + "GemFundShopPanel"] = () => SpecialsBuilder.ShopPanel("GemFundShopPanel", LiveOpsIcons.fund, "#GEM_FUND"),
        [folder + "NoInterPopup"] = SpecialPopupsBuilder.NoInter,
        [folder + "StarterPackPopup"] = SpecialPopupsBuilder.StarterPack,
        [folder + "WeeklyCardPopup"] = SpecialPopupsBuilder.WeeklyCard,
        [folder + "GemFundPopup"] = SpecialPopupsBuilder.GemFund,
    };

    /// <summary>The template paths known.</summary>
    public static IEnumerable<string> paths => Builders.Keys;

    /// <summary>A new copy of the template at a path, or null when there is none.</summary>
    public static SceneObject? Load(string path) => Builders.TryGetValue(path, out var build) ? build() : null;
}
