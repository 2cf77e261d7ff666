namespace Strata.Game.Content.Museum;

/// <summary>The finishes of the museum's floor: each hall is laid in one of them.</summary>
public enum FloorStyle
{
    /// <summary>Cream and grey marble in a chequer, at the entrance.</summary>
    Lobby,

    /// <summary>Warm oak planks.</summary>
    Parquet,

    /// <summary>Large white marble slabs with grey veins.</summary>
    Marble,

    /// <summary>Speckled sand-coloured terrazzo.</summary>
    Terrazzo,

    /// <summary>Blue-grey slate flags.</summary>
    Slate,

    /// <summary>A deep red carpet with a gold border, for the events.</summary>
    Event,

    /// <summary>Worn stone steps outside the door.</summary>
    Steps,
}
