namespace Strata.Game.Core.Showpieces;

/// <summary>A geologic era.</summary>
public enum Era
{
    Paleozoic = 0,
    Mesozoic = 1,
    Cenozoic = 2,
}
