using Strata.Game.Core.Localization;
using Strata.Game.Core.Showpieces;

namespace Strata.Game.Excavation.Encyclopedia;

/// <summary>The encyclopedia's card filters and the localisation keys that name them.</summary>
public static class DinopediaFilters
{
    public const string allKey = "#DINOPEDIA_FILTER";

    public static bool All(Statue statue) => true;

    /// <summary>Keeps a fossil whose age range starts or ends in the period.</summary>
    public static Func<Statue, bool> ByPeriod(Period period) =>
        statue => statue.data.timeFrom.period == period || statue.data.timeTo.period == period;

    public static Func<Statue, bool> ByDiet(Diet diet) => statue => statue.data.diet.Contains(diet);

    public static string KeyOf(Period period) => period.ToLocalizationKey();

    public static string KeyOf(Diet diet) => diet.ToLocalizationKey();
}
