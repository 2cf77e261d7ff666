using Strata.Engine.Objects;

namespace Strata.Game.Excavation.DigEvents;

/// <summary>Marks the root of an event's stage, the pavilion the event screen shows its fossil in.</summary>
public sealed class DigEventScene : Component
{
}
