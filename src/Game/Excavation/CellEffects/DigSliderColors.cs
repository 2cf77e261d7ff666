/*
 * Recolours the bar's background from the dig's move-count event, which it listens to from
 * creation to destruction, so reports also reach it while disabled.
 */
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Excavation.Dig;

namespace Strata.Game.Excavation.CellEffects;

/// <summary>The moves bar turns its critical colour while the moves run out, and back when extra moves arrive.</summary>
public sealed class DigSliderColors : Component
{
    public DiggingSite? digging;
    public Image? bg;
    public Image? upperGrad;
    public Image? lowerGrad;
    public Color bgNormalColor = Color.White;
    public Color upperGradNormalColor = Color.White;
    public Color lowerGradNormalColor = Color.White;
    public Color bgCriticalColor = Color.White;
    public Color upperGradCriticalColor = Color.White;
    public Color lowerGradCriticalColor = Color.White;

    /// <summary>
    /// The flag alone picks the colour, so a later report with false restores the normal one.
    /// </summary>
    public void SetSliderColors(int moves, bool movesRunsOut)
    {
        if (bg is not null)
        {
            bg.Color = movesRunsOut ? bgCriticalColor : bgNormalColor;
        }
    }

    /// <summary>
    /// The site must be assigned before this runs, since nothing subscribes later.
    /// </summary>
    protected override void OnCreate()
    {
        if (digging is not null)
        {
            digging.onMovesCountChanged += SetSliderColors;
        }
    }

    /// <summary>
    /// A critical colour does not survive re-enabling; it returns with the next report that passes
    /// true.
    /// </summary>
    protected override void OnEnabled()
    {
        if (bg is not null)
        {
            bg.Color = bgNormalColor;
        }
    }

    /// <summary>
    /// Detaches from the site held now, so it must still be the one subscribed to at creation.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (digging is not null)
        {
            digging.onMovesCountChanged -= SetSliderColors;
        }
    }
}
