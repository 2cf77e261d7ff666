namespace Strata.Game.Presentation.Rendering;

/// <summary>How expensive the off-screen passes may be; each tier maps to a resolution scale.</summary>
public enum RenderTier
{
    Fastest = 0,
    Lowest = 1,
    Low = 2,
    BelowMedium = 3,
    Medium = 4,
    AboveMedium = 5,
    High = 6,
    Ultra = 7,
    Nightmare = 8,
}
