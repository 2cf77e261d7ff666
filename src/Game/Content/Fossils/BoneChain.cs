namespace Strata.Game.Content.Fossils;

/// <summary>The run of bones a bone belongs to; shards are cut along these runs and across their joints.</summary>
public enum BoneChain
{
    Skull,
    Jaw,
    Neck,
    Back,
    RibsLeft,
    RibsRight,
    Belly,
    Hips,
    Tail,
    ArmLeft,
    ArmRight,
    LegLeft,
    LegRight,
    Armour,
    TailWeapon,
}
