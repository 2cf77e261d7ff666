/*
 * Checks the two components that set a camera's field of view, CameraFOV from the window's shape
 * and CameraHelperFOV from a focal length. Window attaches them to a camera that starts at 60°,
 * starts the app and steps one frame, so the automatic fit has happened by the time a test reads
 * the angle.
 */
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Input;

namespace Strata.Game.Tests.Presentation.Cameras;

[Collection("Presentation")]
public sealed class FieldOfViewTests
{
    private static (PresentationHost App, Camera Camera) Window(int width, int height, params Component[] components)
    {
        var app = new PresentationHost(width, height);
        app.Canvas.AddComponent(new ResolutionChangedEvent());
        var camera = new Camera { FieldOfView = 60f };
        var o = new SceneObject("Camera") { Components = { camera } };
        foreach (var c in components)
        {
            o.AddComponent(c);
        }

        app.Start();
        app.Host.Scenes.Persistent.Add(o);
        app.Frame();
        return (app, camera);
    }

    [Theory]
    [InlineData(1080, 2340, 27.97)]
    [InlineData(1080, 1920, 26.98)]
    [InlineData(1536, 2048, 25.13)]
    [InlineData(1920, 1080, 15.0)]
    [InlineData(3440, 1440, 15.0)]
    public void The_field_of_view_follows_the_aspect_ratio(int width, int height, double expected)
    {
        var (_, camera) = Window(width, height, new CameraFOV());

        // A floating-point third argument is a tolerance in degrees; a whole number there would
        // mean decimal places.
        Assert.Equal(expected, camera.FieldOfView, 0.01);
    }

    [Fact]
    public void Resizing_the_window_refits_the_field_of_view_and_a_minimised_window_keeps_it()
    {
        var (app, camera) = Window(1080, 1920, new CameraFOV());
        Assert.Equal(26.98, camera.FieldOfView, 0.01);

        app.Screen.Width = 1920;
        app.Screen.Height = 1080;
        app.Frame();
        Assert.Equal(15.0, camera.FieldOfView, 0.01);

        // A height of zero leaves no usable aspect ratio, so the last good angle must survive. Two
        // frames give a late refit the chance to spoil it.
        app.Screen.Height = 0;
        app.Frame();
        app.Frame();
        Assert.Equal(15.0, camera.FieldOfView, 0.01);
        Assert.True(float.IsFinite(camera.FieldOfView));
    }

    /// <summary>
    /// The positive cases follow 2 × atan(12 / focal length): 12 / 24 = 0.5 gives 53.13°. For zero
    /// and below, the 60° set by Window must remain.
    /// </summary>
    [Theory]
    [InlineData(50f, 26.99)]
    [InlineData(24f, 53.13)]
    [InlineData(0f, 60.0)]
    [InlineData(-35f, 60.0)]
    public void A_focal_length_sets_the_field_of_view_and_one_of_zero_or_less_is_ignored(float focalLength, double expected)
    {
        var helper = new CameraHelperFOV();
        var (_, camera) = Window(1080, 1920, helper);

        helper.SetFov(focalLength);

        Assert.Equal(expected, camera.FieldOfView, 0.01);
    }
}
