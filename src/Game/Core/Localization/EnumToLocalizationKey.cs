namespace Strata.Game.Core.Localization;

/// <summary>Turns enumeration values (level difficulty, geologic period and age, diet, order, suborder) into localisation keys.</summary>
public static class EnumToLocalizationKey
{
    /// <summary>"#" and the member's name in upper case: <c>Diet.FilterFeeder</c> gives "#FILTERFEEDER".</summary>
    public static string ToLocalizationKey<T>(this T value) where T : struct, Enum =>
        "#" + (Enum.GetName(value) ?? value.ToString()).ToUpperInvariant();
}
