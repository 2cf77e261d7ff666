using System.Numerics;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Input;

namespace Strata.Game.Excavation.Encyclopedia;

/// <summary>
/// Orbits the detail page's camera: a horizontal drag turns the controller about its vertical axis, a vertical drag
/// moves the camera between its two presets; both keep gliding after the finger lifts and stop softly.
/// </summary>
public sealed class DinopediaCameraController : Component
{
    public CameraSettings? camera;
    public CameraSettings? camera1;
    public CameraSettings? camera2;
    public Vector2 speed = new(360f, 1.5f);
    public bool locked;
    public bool resetOnEnable = true;
    public bool UIblocksRaycast = true;
    public float m_initLerpValue = 0.5f;
    public float m_initRotateValue;
    public bool trackTouch;
    public int fingerIdTracker;
    public FloatFilter? cameraLerpFilter;
    public FloatFilter? rotateFilter;
    public float m_lerpRateTotal = 0.5f;
    public float m_rotateTotal;

    /// <summary>Back to the middle of the presets, facing the start angle, without any glide.</summary>
    public void ResetView()
    {
        cameraLerpFilter?.Reset();
        rotateFilter?.Reset();
        camera?.Lerp(camera1, camera2, m_initLerpValue);
        m_lerpRateTotal = m_initLerpValue;
        Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, m_initRotateValue, 0f));
        m_rotateTotal = m_initRotateValue;
    }

    protected override void OnCreate()
    {
        cameraLerpFilter = new FloatFilter(Time) { decelerationRate = 0.135f, stretchScale = 0.1f, elasticity = 0.2f, minValue = 0f, maxValue = 1f };
        rotateFilter = new FloatFilter(Time) { decelerationRate = 0.135f, stretchScale = 1f, elasticity = 0.2f };
    }

    protected override void OnEnabled()
    {
        cameraLerpFilter?.Reset();
        rotateFilter?.Reset();
        if (resetOnEnable)
        {
            ResetView();
        }
    }

    protected override void OnUpdate()
    {
        if (locked || cameraLerpFilter is null || rotateFilter is null)
        {
            return;
        }

        var wasTracking = trackTouch;
        var delta = Vector2.Zero;
        if (InputHelper.TrackTouch(ref trackTouch, ref fingerIdTracker, out var touch, UIblocksRaycast))
        {
            // The frame a finger lands in has no movement of its own yet.
            if (wasTracking && touch.Phase != TouchPhase.Began)
            {
                var screen = Host.Platform.Screen;
                delta = new Vector2(touch.DeltaPosition.X / screen.Width * speed.X, touch.DeltaPosition.Y / screen.Height * speed.Y);
            }
        }

        var dragged = trackTouch;
        var lerpStep = cameraLerpFilter.FilterValueDelta(m_lerpRateTotal, delta.Y, dragged);
        var rotateStep = rotateFilter.FilterValueDelta(m_rotateTotal, delta.X, dragged);
        m_lerpRateTotal += lerpStep;
        m_rotateTotal += rotateStep;
        camera?.Lerp(camera1, camera2, m_lerpRateTotal);
        Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, m_rotateTotal, 0f));
    }
}
