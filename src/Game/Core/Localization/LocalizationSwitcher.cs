using Strata.Engine.Objects;

namespace Strata.Game.Core.Localization;

/// <summary>A scene marker for the language switch; it has no behaviour of its own.</summary>
public sealed class LocalizationSwitcher : Component
{
}
