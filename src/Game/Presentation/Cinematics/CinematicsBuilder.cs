/*
 * Wires a CinematicEngine to a new layer: the engine comes first because the layer is built with
 * it, and its stage is set last because the transform exists only once the layer does.
 */
using Strata.Engine.Objects;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>Builds the cinematics' layer, whose engine stages every cinematic on it.</summary>
public static class CinematicsBuilder
{
    public const string ObjectName = "Cinematics";

    public static (SceneObject Object, CinematicEngine Engine) Build(CinematicLibrary? library = null)
    {
        var engine = new CinematicEngine { library = library ?? CinematicTemplates.Library() };
        var layer = WidgetBuilder.Layer(ObjectName, SortOrders.Cinematics, engine);
        engine.stage = layer.Transform;
        return (layer, engine);
    }
}
