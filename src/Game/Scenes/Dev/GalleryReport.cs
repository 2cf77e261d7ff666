using System.Globalization;
using Strata.Game.Core.Localization;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// The gallery's report line: a localised text whose key's {0}, {1}… are filled each time it renders, so that a
/// report shown before a change of language is shown again in the new one.
/// </summary>
internal static class GalleryReport
{
    /// <summary>Shows a key's text on the line with its places filled by the values asked for at each render.</summary>
    public static void Show(LocalizedText line, string key, params Func<object>[] values)
    {
        line.SetFormater(text => string.Format(CultureInfo.InvariantCulture, text, [.. values.Select(v => v())]));
        line.UpdateTextWithKey(key);
    }
}
