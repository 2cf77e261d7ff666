namespace Strata.Game.Presentation.Rendering;

/// <summary>The kind of shadow a spot light is authored with (stored for the scene data).</summary>
public enum SpotShadows
{
    None = 0,
    Hard = 1,
    Soft = 2,
}
