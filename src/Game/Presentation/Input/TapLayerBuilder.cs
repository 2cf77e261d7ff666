using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Particles;
using Strata.Engine.UI;
using Strata.Game.Content.Ui;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.Input;

/// <summary>Builds the tap effect's layer.</summary>
public static class TapLayerBuilder
{
    /// <summary>The layer of the tap effect, above everything and hit by nothing: a spinning ring and a puff of sparks on every touch.</summary>
    public static SceneObject TapLayer(int sortOrder)
    {
        var ring = WidgetBuilder.Placed("Ring", new Vector2(0f), Vector2.Zero, new Vector2(130f), new CanvasGroup { BlocksRaycasts = false }, new Image { Sprite = UiArt.Ring, Color = UiPalette.Cream, RaycastTarget = false });
        var particles = new ParticleSystem
        {
            Space = ParticleSpace.Interface,
            PlayOnEnable = false,
            EmissionRate = 0f,
            MaxParticles = 200,
            StartColorA = UiPalette.Gold,
            StartColorB = UiPalette.Terracotta,
            EndColor = new Color(1f, 1f, 1f, 0f),
            EndSizeFactor = 0.3f,
            Drag = 2f,
            UseUnscaledTime = true,
        };
        var sparks = WidgetBuilder.Stretched("Sparks", 0f, particles, new TrailParticles { system = particles, sprite = UiArt.Spark });

        // The sparks are sized and thrown in units of this layer, four interface units each, so the puff reads on a phone-sized screen.
        sparks.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        var layer = WidgetBuilder.Layer("TapFX", sortOrder, new CanvasGroup { BlocksRaycasts = false }, new InputHelper(), new TapFX { cg = ring.GetComponent<CanvasGroup>(), psystem = particles });
        layer.Children.Add(sparks);
        layer.Children.Add(ring);
        return layer;
    }
}
