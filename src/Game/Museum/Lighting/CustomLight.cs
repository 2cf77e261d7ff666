using Strata.Engine.Objects;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Museum.Lighting;

/// <summary>A selectable object's own light preset: where the accent light goes while the object is selected.</summary>
public sealed class CustomLight : Component
{
    /// <summary>Scene data: the preset, a spot light that is never switched on itself.</summary>
    public SpotLight? light;
}
