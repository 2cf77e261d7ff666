using Strata.Engine.Objects;
using Strata.Game.Presentation.Cameras;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// The staged camera scene's presets: a tap on a preset's button blends the main camera from where it is to that
/// preset (pose, clip planes, field of view and grade) with the presets' own tween.
/// </summary>
public sealed class CamerasScenePresets : Component
{
    /// <summary>How long a blend takes, in seconds.</summary>
    public const float BlendSeconds = 1.2f;

    /// <summary>The main camera's preset, which the blends move.</summary>
    public CameraSettings? main;

    /// <summary>A preset that holds where the main camera was when a blend began.</summary>
    public CameraSettings? start;

    /// <summary>Blends the main camera to a preset.</summary>
    public void BlendTo(CameraSettings target)
    {
        if (main is null || start is null)
        {
            return;
        }

        start.Init(main);
        main.Tween(start, target, BlendSeconds);
    }
}
