namespace Strata.Game.Excavation.Encyclopedia;

/// <summary>The ground a fossil stands on in its detail page.</summary>
public enum DinopediaGround
{
    Land = 0,
    PterosaurPerch = 1,
    Underwater = 2,
}
