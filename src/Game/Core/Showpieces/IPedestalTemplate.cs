using Strata.Engine.Objects;

namespace Strata.Game.Core.Showpieces;

/// <summary>A pedestal template the object registry copies: the object to copy and the size it is found by.</summary>
public interface IPedestalTemplate
{
    /// <summary>The size class the template is found by.</summary>
    PedestalSize size { get; }

    /// <summary>The template's object.</summary>
    SceneObject Object { get; }
}
