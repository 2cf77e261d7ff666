using System.Numerics;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>
/// A figure or prop on a shot's set: what it is (a guide, a prop of the game's content, a showpiece of the catalogue,
/// or the spot where the last dig's fossil stands), where it stands and turns, and how it moves and acts.
/// </summary>
public sealed record StagedObject
{
    public string kind { get; init; } = "";

    /// <summary>A catalogue showpiece's id, for a showpiece.</summary>
    public string id { get; init; } = "";
    public Vector3 position { get; init; }

    /// <summary>The turn about the vertical axis, degrees; 0 faces the set's back (+z), 180 the usual camera.</summary>
    public float yaw { get; init; }
    public float scale { get; init; } = 1f;

    /// <summary>A figure's animation trigger fired when the shot shows.</summary>
    public string trigger { get; init; } = "";

    /// <summary>A figure's animation state played when the shot shows, when no trigger is given.</summary>
    public string state { get; init; } = "";
    public bool randomTime { get; init; }
    public float time { get; init; }
    public StagedMove? move { get; init; }
}
