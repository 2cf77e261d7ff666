using Strata.Engine.Math;

namespace Strata.Game.Presentation.Rendering;

/// <summary>A source of fog settings; the most recently registered one wins.</summary>
public interface IFogSettingsProvider
{
    FogSettings mode { get; }

    float density { get; }

    Color color { get; }

    float scattering { get; }
}
