using Strata.Engine.Objects;

namespace Strata.Engine.Services;

/// <summary>The persistent object that owns the local advert service's timers.</summary>
internal sealed class LocalAdRunner : Component
{
}
