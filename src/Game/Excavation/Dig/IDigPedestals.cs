using Strata.Game.Core.Showpieces;

namespace Strata.Game.Excavation.Dig;

/// <summary>The museum's pedestals as a dig asks about them: a player on their first showpiece gets help.</summary>
public interface IDigPedestals
{
    /// <summary>The number of pedestals in the museum.</summary>
    int count { get; }

    /// <summary>The showpiece on the first pedestal, or none.</summary>
    ShowpieceInfo? firstShowpiece { get; }
}
