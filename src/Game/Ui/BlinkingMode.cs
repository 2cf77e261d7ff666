namespace Strata.Game.Ui;

/// <summary>How a <see cref="BlinkingUI"/> changes its alpha over time.</summary>
public enum BlinkingMode
{
    Sinusoidal = 0,
}
