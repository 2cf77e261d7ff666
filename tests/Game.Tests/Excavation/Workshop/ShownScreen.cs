using Strata.Engine.Objects;

namespace Strata.Game.Tests.Excavation.Workshop;

/// <summary>A screen of the hub that only shows or hides.</summary>
internal sealed class ShownScreen : Component
{
}
