/*
 * Checks the camera that draws the floor's reflection into a texture. The sizes are computed by
 * static methods and tested as plain numbers. The other tests mostly use the Mirror helper, which
 * builds an object with a camera, a transform that follows the main camera and the map renderer,
 * then run frames and look at the texture, the globals and the camera. The clip tests instead set
 * a camera under the floor and ask InsideClip whether a point survives its projection.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Museum.Lighting;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Presentation.Rendering;

/// <summary>The floor's mirror: the map's size, its blank form with reflections off, the camera's state, the grade
/// switched off only while the mirror renders, the mirrored pose and the clip at the floor.</summary>
public sealed class ReflectionTests
{
    /// <summary>
    /// The scaled size is rounded, with halves going to the even number: 1082 × 0.25 = 270.5 gives
    /// 270, but 1086 × 0.25 = 271.5 gives 272. For a screen of 2 by 2 the half rounds to 0 and is
    /// raised to 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0.25f, 270, 585)]
    [InlineData(1082, 2340, 0.25f, 270, 585)]
    [InlineData(1086, 2340, 0.25f, 272, 585)]
    [InlineData(2, 2, 0.25f, 1, 1)]
    [InlineData(1, 1, 0.25f, 1, 1)]
    public void TheMap_IsTheQualitysShareOfTheResolution_HalvesToEven_AtLeastOneTexel(int width, int height, float quality, int mapWidth, int mapHeight)
    {
        Assert.Equal((mapWidth, mapHeight), ReflectionMapRenderer.MapSize(quality, width, height));
    }

    [Fact]
    public void TheTexelSize_ComesFromTheUnroundedProducts()
    {
        Assert.Equal(new Vector4(1f / 270f, 1f / 585f, 0f, 0f), ReflectionMapRenderer.HalfTexSize(0.25f, 1080, 2340));
        // For a width of 1082 the map has 270 texels, yet the texel size is 1 / 270.5. The two
        // differ slightly whenever the product is not whole, so one must not be worked out from
        // the other.
        Assert.Equal(1f / 270.5f, ReflectionMapRenderer.HalfTexSize(0.25f, 1082, 2340).X);
    }

    [Fact]
    public void TheSwitch_MakesTheFullMapOrABlankOne_AndTheCameraRendersOnlyWithAMainCamera()
    {
        var (game, _, render) = RenderTestHost.Empty(1080, 2340);
        using var _g = game;
        RenderTestHost.Pipeline(game);
        var main = RenderTestHost.MainCamera(game, new Vector3(0f, 5f, -5f), Vector3.Zero);
        var (mirror, camera) = Mirror(game, main);
        game.Wait(2);

        Assert.Equal((270, 585), (mirror.m_reflectionsRT!.Width, mirror.m_reflectionsRT.Height));
        Assert.Same(mirror.m_reflectionsRT, render.Globals.GetTexture(ReflectionMapRenderer.ReflectionMapName));
        Assert.Equal(new Vector4(1f / 270f, 1f / 585f, 0f, 0f), render.Globals.GetVector(ReflectionMapRenderer.HalfTexSizeName));
        Assert.True(camera.Enabled);
        Assert.Same(mirror.m_reflectionsRT, camera.TargetTexture);

        // The switch is static and is read again while frames run, so changing it takes effect on
        // the next frame without building the mirror anew.
        RenderQuality.reflections = false;
        game.Wait(1);
        // The blank map is 4 by 4 and is still bound to the global, so floor shaders always have a
        // texture to sample.
        Assert.Equal((4, 4), (mirror.m_reflectionsRT!.Width, mirror.m_reflectionsRT.Height));
        Assert.Same(mirror.m_reflectionsRT, render.Globals.GetTexture(ReflectionMapRenderer.ReflectionMapName));
        Assert.False(camera.Enabled);
        Assert.False(mirror.isActive);

        RenderQuality.reflections = true;
        game.Wait(1);
        Assert.Equal(270, mirror.m_reflectionsRT!.Width);
        Assert.True(camera.Enabled);

        // A missing main camera only rests the mirror's camera: isActive stays true. Switching
        // reflections off, as above, clears isActive as well.
        main.Enabled = false;
        game.Wait(1);
        Assert.False(camera.Enabled, "without a main camera the mirror rests");
        Assert.True(mirror.isActive);
        main.Enabled = true;
        game.Wait(1);
        Assert.True(camera.Enabled);
    }

    [Fact]
    public void DisableReflection_OnTheRenderer_KeepsTheBlankMap_WhateverTheSwitch()
    {
        var (game, _, _) = RenderTestHost.Empty();
        using var _g = game;
        RenderTestHost.Pipeline(game);
        var main = RenderTestHost.MainCamera(game, new Vector3(0f, 5f, -5f), Vector3.Zero);
        // The flag sits on the renderer itself and wins over the switch, which is left alone here.
        // The result is the same blank map and idle camera as with reflections off.
        var (mirror, camera) = Mirror(game, main, disabled: true);
        game.Wait(2);

        Assert.Equal(4, mirror.m_reflectionsRT!.Width);
        Assert.False(camera.Enabled);
    }

    [Fact]
    public void TheGrade_IsOffWhileTheMirrorRenders_AndOnAgainForTheMainCamera()
    {
        var (game, _, render) = RenderTestHost.Empty();
        using var _g = game;
        RenderTestHost.Pipeline(game);
        var main = RenderTestHost.MainCamera(game, new Vector3(0f, 5f, -5f), Vector3.Zero);
        var (_, camera) = Mirror(game, main);
        game.Wait(1);
        var seen = new List<string>();
        // The handlers note the keyword at the moment each camera starts to render. Reading it
        // after the frame would show only the final state and miss that it was on for the mirror.
        camera.PreRender += _ => seen.Add("mirror " + render.Globals.IsKeywordEnabled(ReflectionMapRenderer.SkipPostKeyword));
        main.PreRender += _ => seen.Add("main " + render.Globals.IsKeywordEnabled(ReflectionMapRenderer.SkipPostKeyword));
        game.Wait(2);

        // Two frames give two pairs, mirror first. The keyword has to go off again before the main
        // camera, or the visible picture would lose its grade too.
        Assert.Equal(["mirror True", "main False", "mirror True", "main False"], seen);
        Assert.False(camera.HasCustomProjection, "the plain projection is back after the render");
    }

    [Fact]
    public void TheMirror_StandsUnderTheFloor_WithThePitchNegated()
    {
        var (game, _, _) = RenderTestHost.Empty();
        using var _g = game;
        // The target is one unit ahead and tan 30° lower, which gives the main camera a pitch of
        // 30 degrees.
        var main = RenderTestHost.MainCamera(game, new Vector3(1f, 3f, -5f), new Vector3(1f, 3f - MathF.Tan(MathF.PI / 6f), -4f));
        var (_, camera) = Mirror(game, main);
        game.Wait(1);

        Assert.Equal(30f, main.Transform.EulerAngles.X, 0.01f);
        // Mirroring at the floor, y = 0, turns the height 3 into -3 and the pitch 30 into -30,
        // which Euler angles report as 330. Position in X and Z and the yaw stay as they are.
        Assert.Equal(new Vector3(1f, -3f, -5f), camera.Transform.Position);
        Assert.Equal(330f, camera.Transform.EulerAngles.X, 0.01f);
        Assert.Equal(main.Transform.EulerAngles.Y, camera.Transform.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void TheObliqueClip_DropsWhatIsJustBelowTheFloor_AndKeepsWhatIsJustAbove()
    {
        var (game, _, _) = RenderTestHost.Empty();
        using var _g = game;
        var camera = RenderTestHost.MainCamera(game, new Vector3(0f, -3f, -5f), new Vector3(0f, 0f, 2f));
        // The camera is below the floor and looks up through it, so a point just under the floor
        // lies in front of it. This first check shows that only the clip removes the point later,
        // not the view.
        Assert.True(InsideClip(camera, new Vector3(0f, -0.05f, 2f)), "the plain projection keeps it");

        ObliqueClip.ClipBelowFloor(camera);
        Assert.False(InsideClip(camera, new Vector3(0f, -0.05f, 2f)));
        Assert.False(InsideClip(camera, new Vector3(0.3f, -1f, 1f)));
        Assert.True(InsideClip(camera, new Vector3(0f, 0.05f, 2f)));
        Assert.True(InsideClip(camera, new Vector3(0.3f, 2f, 6f)));
    }

    [Fact]
    public void TheClipper_ClipsEveryRender_FromAFreshProjection()
    {
        var (game, _, _) = RenderTestHost.Empty();
        using var _g = game;
        var camera = RenderTestHost.MainCamera(game, new Vector3(0f, -3f, -5f), new Vector3(0f, 0f, 2f));
        camera.Object.AddComponent(new Clipper());
        var inside = new List<bool>();
        camera.PreRender += c => inside.Add(InsideClip(c, new Vector3(0f, -0.05f, 2f)));
        // Two renders are checked because the clip has to hold in each of them. The second must
        // start from the plain projection and not from the one already clipped in the first.
        game.Wait(2);

        Assert.Equal([false, false], inside);
    }

    /// <summary>
    /// Puts the camera, the follower and the renderer on one object before it enters the scene, so
    /// they start together. The depth of -10 makes this camera render ahead of the main one, which
    /// needs the finished map.
    /// </summary>
    private static (ReflectionMapRenderer Renderer, Camera Camera) Mirror(GameTestHost game, Camera main, bool disabled = false)
    {
        var camera = new Camera { Depth = -10f };
        var renderer = new ReflectionMapRenderer { disableReflection = disabled };
        var obj = new SceneObject("Reflection Camera")
        {
            Components = { camera, new ReflectionMapTransform { mainCamera = main.Transform }, renderer },
        };
        game.Host.Scenes.Persistent.Add(obj);
        return (renderer, camera);
    }

    /// <summary>
    /// Tests the point in clip space, before the division by W. W must be positive, since a point
    /// behind the camera could otherwise pass the other bounds; depth runs from -W to W.
    /// </summary>
    private static bool InsideClip(Camera camera, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix);
        return clip.W > 0f && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && clip.Z >= -clip.W && clip.Z <= clip.W;
    }
}
