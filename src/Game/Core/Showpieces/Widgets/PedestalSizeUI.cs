using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Showpieces;

namespace Strata.Game.Core.Showpieces.Widgets;

/// <summary>The size badge of a pedestal or a showpiece: an icon in the size's colour and the size's name in capitals.</summary>
public sealed class PedestalSizeUI : Component
{
    /// <summary>The badge colour of each size, by <see cref="PedestalSize"/>.</summary>
    public static readonly string[] colors = ["#14C950", "#39A1DD", "#DD6039", "#FFB922"];

    /// <summary>The label key of each size, by <see cref="PedestalSize"/>.</summary>
    public static readonly string[] sizeLocalizationKeys = ["#MAP_TOGGLE_SMALL", "#MAP_TOGGLE_MEDIUM", "#MAP_TOGGLE_LARGE", "#MAP_TOGGLE_HUGE"];

    public Image? sizeIcon;
    public LocalizedText? sizeLabel;

    /// <summary>The colour of a size; white for a size the table does not have.</summary>
    public static Color ColorOf(PedestalSize size) =>
        (int)size >= 0 && (int)size < colors.Length && Color.TryParseHex(colors[(int)size], out var colour) ? colour : Color.White;

    /// <summary>The label key of a size; the first for a size the table does not have.</summary>
    public static string KeyOf(PedestalSize size) =>
        sizeLocalizationKeys[(int)size >= 0 && (int)size < sizeLocalizationKeys.Length ? (int)size : 0];

    /// <summary>Shows the badge of a size.</summary>
    public void Init(PedestalSize size)
    {
        if (sizeIcon is not null)
        {
            sizeIcon.Object.SetActive(true);
            sizeIcon.Color = ColorOf(size);
        }

        if (sizeLabel is not null)
        {
            sizeLabel.Object.SetActive(true);
            sizeLabel.toUpper = true;
            sizeLabel.UpdateTextWithKey(KeyOf(size));
        }
    }

    public void Hide()
    {
        sizeIcon?.Object.SetActive(false);
        sizeLabel?.Object.SetActive(false);
    }
}
