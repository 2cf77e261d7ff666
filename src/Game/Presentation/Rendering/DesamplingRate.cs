namespace Strata.Game.Presentation.Rendering;

/// <summary>How much a capture is scaled down on each side.</summary>
public enum DesamplingRate
{
    None = 0,
    x1 = 1,
    x2 = 2,
    x4 = 4,
    x8 = 8,
}
