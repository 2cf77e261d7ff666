using System.Collections;
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Tweening;
using Strata.Game.Presentation.Rendering;

namespace Strata.Game.Presentation.Cameras;

/// <summary>
/// A camera preset: the pose, clip planes, field of view and grade of the camera on its object, which other presets
/// snap to (<see cref="Init"/>), blend between (<see cref="Lerp"/>) and tween between.
/// </summary>
public sealed class CameraSettings : Component
{
    /// <summary>The preset's grade; without one the grade is left alone.</summary>
    public Post? post;

    private Tween? m_tween;
    private Camera? m_camera;

    /// <summary>The camera on the preset's object, looked up on first use.</summary>
    public Camera? Camera => m_camera.IsAlive() ? m_camera : m_camera = GetComponent<Camera>();

    /// <summary>Snaps to another preset: world pose, clip planes, field of view and grade.</summary>
    public void Init(CameraSettings other)
    {
        Transform.SetPositionAndRotation(other.Transform.Position, other.Transform.Rotation);
        if (Camera is { } camera && other.Camera is { } source)
        {
            camera.NearClip = source.NearClip;
            camera.FarClip = source.FarClip;
            camera.FieldOfView = source.FieldOfView;
        }

        if (post is not null && other.post is not null)
        {
            post.Init(other.post);
        }
    }

    /// <summary>Blends between two presets; nothing happens when either is missing.</summary>
    public void Lerp(CameraSettings? a, CameraSettings? b, float rate)
    {
        if (a is null || b is null)
        {
            return;
        }

        var rc = System.Math.Clamp(rate, 0f, 1f);
        Transform.SetPositionAndRotation(
            Vector3.Lerp(a.Transform.Position, b.Transform.Position, rc),
            Quaternion.Slerp(a.Transform.Rotation, b.Transform.Rotation, rc));
        if (Camera is { } camera && a.Camera is { } from && b.Camera is { } to)
        {
            camera.NearClip = float.Lerp(from.NearClip, to.NearClip, rc);
            camera.FarClip = float.Lerp(from.FarClip, to.FarClip, rc);
            camera.FieldOfView = float.Lerp(from.FieldOfView, to.FieldOfView, rc);
        }

        if (post is not null && a.post is not null && b.post is not null)
        {
            post.Lerp(a.post, b.post, rate);
        }
    }

    /// <summary>
    /// Tweens from preset a to preset b over a duration with the default ease, replacing this preset's running blend;
    /// a duration of 0 or less lands on b at once and returns no tween.
    /// </summary>
    public Tween? Tween(CameraSettings a, CameraSettings b, float duration)
    {
        StopAllRoutines();
        return PresetTween.Start(this, ref m_tween, duration, v => Lerp(a, b, v));
    }

    /// <summary>Blends from preset a to preset b with a quadratic ease-out in game time, landing exactly on b on the frame after the duration.</summary>
    public void CustomTween(CameraSettings a, CameraSettings b, float duration)
    {
        StopAllRoutines();
        // A tween left running would fight the routine for the pose every frame.
        m_tween?.Kill();
        m_tween = null;
        StartRoutine(Blend(a, b, duration));
    }

    private IEnumerator Blend(CameraSettings a, CameraSettings b, float duration)
    {
        var t = 0f;
        while (true)
        {
            if (t >= duration)
            {
                Lerp(a, b, 1f);
                yield break;
            }

            t += Time.DeltaTime;
            var left = 1f - (t / duration);
            Lerp(a, b, 1f - (left * left));
            yield return null;
        }
    }
}
