using System.Numerics;

namespace Strata.Game.Museum.Bus;

/// <summary>The museum's visitors as the coach hands its passengers over to them.</summary>
public interface IBusPassengers
{
    /// <summary>A passenger gets off at the coach's door and tours the museum.</summary>
    void SpawnBusPassenger(Vector3 door);
}
