namespace Strata.Game.Content.Fossils;

/// <summary>The head ornament a skull carries.</summary>
public enum CrestKind
{
    None,

    /// <summary>A long hollow tube sweeping back over the head.</summary>
    Tube,

    /// <summary>A tall rounded helmet on top of the head.</summary>
    Helmet,

    /// <summary>A forward-leaning blade with a spur behind.</summary>
    Hatchet,

    /// <summary>Two thin parallel crests along the snout.</summary>
    Twin,

    /// <summary>A fan standing across the head, side to side.</summary>
    Transverse,

    /// <summary>A thick bony dome with knobs round its rim.</summary>
    Dome,

    /// <summary>A tall rounded casque on the snout.</summary>
    Casque,

    /// <summary>A long blade pointing back from the back of the skull.</summary>
    Backward,

    /// <summary>A tall sail over the snout and head.</summary>
    Sail,
}
