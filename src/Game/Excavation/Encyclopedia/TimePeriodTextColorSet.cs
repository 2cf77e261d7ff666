using Strata.Engine.Math;
using Strata.Engine.UI;

namespace Strata.Game.Excavation.Encyclopedia;

/// <summary>The colours of a period's and an age's labels on the detail page.</summary>
public sealed class TimePeriodTextColorSet
{
    public Color PeriodColor;
    public Color PeriodShadowColor;
    public Color AgeColor;
    public Color AgeShadowColor;

    /// <summary>Colours both labels and their shadows; an outline keeps its own colour.</summary>
    public void ApplyColors(Text? period, Text? age)
    {
        Apply(period, PeriodColor, PeriodShadowColor);
        Apply(age, AgeColor, AgeShadowColor);
    }

    private static void Apply(Text? label, Color colour, Color shadow)
    {
        if (label is null)
        {
            return;
        }

        label.Color = colour;
        // Outlines are effects of their own kind and keep their colour.
        foreach (var effect in label.Object.GetComponents<Shadow>())
        {
            effect.EffectColor = shadow;
        }
    }
}
