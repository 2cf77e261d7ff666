using Strata.Game.Core.Showpieces;

namespace Strata.Game.Excavation.DigEvents;

/// <summary>The museum's pedestals reserved for event fossils, as the event cards and the event screen ask about them.</summary>
public interface IEventPedestals
{
    /// <summary>True when a pedestal of the museum is reserved for the fossil.</summary>
    bool HasPedestal(string showpieceID);

    /// <summary>Stands the showpiece on its reserved pedestal; false when there is none.</summary>
    bool Equip(ShowpieceInfo info);

    /// <summary>Redraws the statue standing on the fossil's reserved pedestal, if any.</summary>
    void UpdateStatue(string showpieceID);
}
