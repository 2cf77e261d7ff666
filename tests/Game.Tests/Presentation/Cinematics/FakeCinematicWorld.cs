/*
 * Holds a player's progress as plain settable values behind ICinematicWorld. The read-only views
 * return the very lists a test fills, so later edits show through them. A granted key raises a
 * counter, and each pointing call appends its label to arrows in call order.
 */
using Strata.Game.Presentation.Cinematics;

namespace Strata.Game.Tests.Presentation.Cinematics;

/// <summary>A player's progress set by hand, recording the keys granted and the arrows asked for.</summary>
internal sealed class FakeCinematicWorld : ICinematicWorld
{
    public int pedestalCount { get; set; } = 1;

    public List<int> shards { get; set; } = [];

    public List<int> equipment { get; set; } = [];

    public IReadOnlyList<int> uniqueShards => shards;

    public IReadOnlyList<int> equipmentLevels => equipment;

    public string? lastExcavationShowpieceID { get; set; }

    public int bigBoxKeys { get; set; }

    public List<string> arrows { get; } = [];

    public void AddBigBoxKey() => bigBoxKeys++;

    public void PointAtFirstBoneBed() => arrows.Add("bone bed");

    public void PointAtSecondCoinSite() => arrows.Add("coin site");

    public void PointAtUpgrades() => arrows.Add("upgrades");
}
