namespace Strata.Game.Ui;

/// <summary>Something with a brightness a tween can drive: the render layer's point lights.</summary>
public interface IIntensityTarget
{
    /// <summary>The brightness the object shows from its next update on.</summary>
    float intensity { get; set; }
}
