namespace Strata.Game.Content.Museum;

/// <summary>The six looks of a pedestal: plain, for sea creatures and for events, each finished or under restoration.</summary>
public enum PedestalLook
{
    Normal,
    NormalConstruction,
    Marine,
    MarineConstruction,
    Special,
    SpecialConstruction,
}
