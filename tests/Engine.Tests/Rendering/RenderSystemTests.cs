/*
 * Drives RenderSystem through a headless host and checks what it does from the recording backend's
 * events, draws, uploads, targets and texture sizes. Most tests build cameras and boxes with Cam
 * and Thing, hand them to a RenderTestHost, step the host and read the records. Those records
 * accumulate over frames until cleared, whereas CamerasRendered covers just the latest frame. The
 * tests of the target stack, ClearTexture and texture pool call the system directly, so they need
 * no camera.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Engine.Tests.Rendering;

public sealed class RenderSystemTests
{
    private static SceneObject Cam(string name, float depth, out Camera camera, int mask = Layers.Everything)
    {
        camera = new Camera { Depth = depth, CullingMask = mask };
        return new SceneObject(name) { Components = { camera } };
    }

    /// <summary>
    /// The mesh takes the object's name because the recorder identifies a draw by its mesh; without
    /// it the boxes could not be told apart in the expected lists.
    /// </summary>
    private static SceneObject Thing(string name, Material? material, int layer = 0)
    {
        var mesh = Primitives.Box(Vector3.One);
        mesh.Name = name;
        return new SceneObject(name) { Layer = layer, Components = { new MeshRenderer { Mesh = mesh, SharedMaterial = material } } };
    }

    [Fact]
    public void Cameras_RenderByDepth_WithHooksAroundEachPass()
    {
        var order = new List<string>();
        // The roots are given as Late, Early, Middle, so matching the scene's order would fail;
        // only sorting by depth (-100, 0, 5) gives the expected list.
        var test = new RenderTestHost(100, 100, Cam("Late", 5f, out var late), Cam("Early", -100f, out var early), Cam("Middle", 0f, out var middle));
        foreach (var c in new[] { late, early, middle })
        {
            c.PreRender += cam => order.Add("pre " + cam.Name);
            c.PostRender += cam => order.Add("post " + cam.Name);
        }

        test.Host.Step(1f / 60f);

        Assert.Equal(["Early", "Middle", "Late"], test.Render.CamerasRendered);
        Assert.Equal(["pre Early", "post Early", "pre Middle", "post Middle", "pre Late", "post Late"], order);
    }

    [Fact]
    public void AHookThatDisablesACamera_StopsItRenderingThisFrame_AndADisabledCameraRendersOnceOnRequest()
    {
        var test = new RenderTestHost(100, 100, Cam("Shadow", -100f, out var shadow), Cam("Main", 0f, out var main));
        // The hook runs at the end of the camera's own pass, so the first frame still counts for
        // Shadow and the second does not: one render against Main's two.
        shadow.PostRender += cam => cam.Enabled = false;
        main.PreRender += cam => Assert.True(cam.IsActiveAndEnabled);

        test.Host.Step(1f / 60f);
        test.Host.Step(1f / 60f);
        Assert.Equal(1, test.Render.RenderCount(shadow));
        Assert.Equal(2, test.Render.RenderCount(main));

        // Render asks for one pass in the next frame and does not switch the camera on. The
        // following step shows Shadow in its depth order, and the one after that shows the request
        // has been used up.
        shadow.Render();
        test.Host.Step(1f / 60f);
        Assert.Equal(["Shadow", "Main"], test.Render.CamerasRendered);
        Assert.False(shadow.Enabled);
        test.Host.Step(1f / 60f);
        Assert.Equal(["Main"], test.Render.CamerasRendered);
    }

    [Fact]
    public void CommandLists_RunAfterOpaque_AndAtTheEndOfTheCamera_InOrder()
    {
        var test = new RenderTestHost(100, 100, Cam("Main", 0f, out var camera));
        var opaque = test.Material("Strata/Lit", "Opaque");
        var glass = test.Material("Strata/Unlit", "Glass");
        glass.Blend = BlendMode.Alpha;
        // Queue 3000 puts the glass after the opaque draws even though it is added to the scene
        // first, which leaves a gap where the AfterOpaque list must run.
        glass.RenderQueue = 3000;
        test.Scene.Add(Thing("Glass", glass));
        test.Scene.Add(Thing("Rock", opaque));

        var afterOpaque = new CommandList("Backplane");
        afterOpaque.DrawMesh(Primitives.Quad(1, 1), Matrix4x4.Identity, opaque);
        var end = new CommandList("Blur");
        // Negative sizes are divisors of the camera's size: -2 on a 100 by 100 target gives 50 by
        // 50.
        end.GetTemporary("_Temp", -2, -2);
        end.Blit(RenderTargetId.CameraTarget, RenderTargetId.Named("_Temp"));
        end.Blit(RenderTargetId.Named("_Temp"), RenderTargetId.CameraTarget);
        // The lists are added in the reverse of the order they run in, so the event decides when
        // each one executes.
        camera.AddCommandList(CameraEvent.EndOfCamera, end);
        camera.AddCommandList(CameraEvent.AfterOpaque, afterOpaque);
        // CameraTarget now resolves to this texture, which is why the blits are recorded with the
        // name View.
        camera.TargetTexture = new RenderTexture(100, 100) { Name = "View" };

        test.Host.Step(1f / 60f);

        // Other events, such as target changes and clears, are filtered out so that the list holds
        // only the order under test.
        var events = test.Recorder.Events.Where(e => e.StartsWith("draw", StringComparison.Ordinal) || e.StartsWith("blit", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            ["draw Rock with Opaque (Strata/Lit)", "draw Quad with Opaque (Strata/Lit)", "draw Glass with Glass (Strata/Unlit)", "blit View -> _Temp", "blit _Temp -> View"],
            events);
        Assert.Contains(("_Temp", 50, 50), test.Recorder.RenderTextureSizes);
        // The list never releases _Temp, so the system has to hand it back to the pool itself;
        // otherwise one texture would stay in use per frame.
        Assert.Equal(0, test.Render.TemporaryTextures.InUseCount);
    }

    [Fact]
    public void CullingMask_DrawsOnlyTheCamerasLayers()
    {
        var test = new RenderTestHost(100, 100, Cam("Main", 0f, out _, mask: Layers.MaskOf(0) | Layers.MaskOf(9)));
        var m = test.Material("Strata/Lit", "M");
        test.Scene.Add(Thing("OnDefault", m, 0));
        test.Scene.Add(Thing("OnNine", m, 9));
        test.Scene.Add(Thing("OnUI", m, Layers.UI));
        // This box sits on a layer the camera does draw, so only its disabled renderer can keep it
        // out.
        var hidden = Thing("Disabled", m, 0);
        hidden.GetComponent<MeshRenderer>()!.Enabled = false;
        test.Scene.Add(hidden);

        test.Host.Step(1f / 60f);

        Assert.Equal(["OnDefault", "OnNine"], test.Recorder.Draws.Select(d => d.Mesh.Name).ToArray());
    }

    [Fact]
    public void TargetStack_RestoresThePreviousTarget()
    {
        var test = new RenderTestHost();
        var a = new RenderTexture(8, 8) { Name = "A" };
        var b = new RenderTexture(4, 4) { Name = "B" };
        test.Render.PushTarget(RenderTarget.Of(a));
        test.Render.PushTarget(RenderTarget.Of(b));
        Assert.Same(b, test.Render.CurrentTarget.Texture);
        // The blit runs with B bound and must leave no trace in the target list: two pushes and
        // two pops give exactly A, B, A, frame.
        test.Render.Blit(a, b);
        test.Render.PopTarget();
        Assert.Same(a, test.Render.CurrentTarget.Texture);
        test.Render.PopTarget();
        Assert.Null(test.Render.CurrentTarget.Texture);
        Assert.Equal(["A", "B", "A", "frame"], test.Recorder.Targets);
        // The stack is empty here, and a pop without a matching push throws rather than being
        // ignored.
        Assert.Throws<InvalidOperationException>(test.Render.PopTarget);
    }

    [Fact]
    public void TemporaryPool_ReusesAReleasedTextureOfTheSameShape_AndFreesItWhenUnused()
    {
        var test = new RenderTestHost();
        var pool = test.Render.TemporaryTextures;
        var first = pool.Get(64, 32);
        pool.Release(first);
        Assert.Same(first, pool.Get(64, 32));
        // The first texture is in use again at this point, so a request of the same shape has to
        // get a different one.
        var other = pool.Get(64, 32);
        Assert.NotSame(first, other);
        Assert.NotSame(first, pool.Get(64, 32, 24));
        // Only this texture is given back; the other two stay in use, so FreeCount follows it
        // alone. Running past FramesKept makes the pool drop it, and the backend records the
        // release under its name.
        pool.Release(first);
        test.Host.RunFrames(pool.FramesKept + 2);
        Assert.Equal(0, pool.FreeCount);
        Assert.Contains(test.Recorder.Events, e => e == "release " + first.Name);
    }

    [Fact]
    public void ClearTexture_ClearsItsTarget_AndLeavesTheBoundOneBound()
    {
        var test = new RenderTestHost();
        var bound = new RenderTexture(8, 8) { Name = "Bound" };
        var cleared = new RenderTexture(4, 4, 16) { Name = "Cleared" };
        test.Render.PushTarget(RenderTarget.Of(bound));
        // Pushing the target already recorded events, so the count is kept and only what
        // ClearTexture adds is compared.
        var before = test.Recorder.Events.Count;

        test.Render.ClearTexture(cleared, new Color(0f, 0f, 0f, 0f));

        // The texture was made with a 16-bit depth buffer, so both colour and depth are cleared.
        // The bound target is then set again, leaving later draws where the caller expects them.
        Assert.Equal(["target Cleared", "clear colour depth", "target Bound"], test.Recorder.Events.Skip(before).ToList());
        Assert.Same(bound, test.Render.CurrentTarget.Texture);
        Assert.True(cleared.HasContent);
        test.Render.PopTarget();
    }

    [Fact]
    public void QualityLevel_ScalesTheFrame_AndClampsItsIndex()
    {
        var test = new RenderTestHost(1080, 1920, Cam("Main", 0f, out _));
        test.Render.Quality.CurrentIndex = 0;
        test.Host.Step(1f / 60f);
        // Level 0 draws at half of 1080 by 1920 into an intermediate texture, which is then
        // blitted up to the frame.
        Assert.Contains(("Scaled frame", 540, 960), test.Recorder.RenderTextureSizes);
        Assert.Contains(test.Recorder.Events, e => e == "blit Scaled frame -> frame");

        // Without this the first step's scaled events would still be listed and the absence checks
        // below would fail.
        test.Recorder.ClearRecords();
        // An index past the end settles on the last level, which draws straight into the frame
        // with no intermediate texture.
        test.Render.Quality.CurrentIndex = 99;
        Assert.Equal(test.Render.Quality.Levels.Count - 1, test.Render.Quality.CurrentIndex);
        test.Host.Step(1f / 60f);
        Assert.DoesNotContain(test.Recorder.Events, e => e.Contains("Scaled frame", StringComparison.Ordinal));
        Assert.Contains("camera Main -> frame", test.Recorder.Events);

        // A backend where the smaller frame does not pay draws the reduced level at full size, with no upscale.
        test.Recorder.ClearRecords();
        test.Recorder.ScaledFramePays = false;
        test.Render.Quality.CurrentIndex = 0;
        test.Host.Step(1f / 60f);
        Assert.DoesNotContain(test.Recorder.Events, e => e.Contains("Scaled frame", StringComparison.Ordinal));
        Assert.Contains("camera Main -> frame", test.Recorder.Events);
    }

    /// <summary>
    /// The levels scale the screen by 0.5, 0.75 and 1; level 1 gives 1080 × 0.75 = 810 and 1920 ×
    /// 0.75 = 1440.
    /// </summary>
    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(1, 810, 1440)]
    [InlineData(2, 1080, 1920)]
    public void ScreenParams_AreTheSizeOfWhatTheCameraDrawsInto_WhileRaysKeepTheWindowsPixels(int level, int width, int height)
    {
        var test = new RenderTestHost(1080, 1920, Cam("Main", 0f, out var main), Cam("Monitor", -5f, out var monitor));
        // A camera with its own texture is not affected by the quality level, so its size must
        // read 256 by 128 in all three cases.
        monitor.TargetTexture = new RenderTexture(256, 128, 24) { Name = "Monitor" };
        var seen = new Dictionary<string, Vector4>();
        foreach (var camera in new[] { main, monitor })
        {
            // Each camera overwrites the same global, so the value is copied as that camera
            // finishes; reading it after the frame would lose the earlier camera's.
            camera.PostRender += c => seen[c.Name] = test.Render.Globals.GetVector(ShaderGlobalNames.ScreenParams);
        }

        test.Render.Quality.CurrentIndex = level;
        test.Host.Step(1f / 60f);

        // The last two components are one plus the size of a pixel: at width 540 the third is 1 +
        // 1/540, about 1.00185.
        Assert.Equal(new Vector4(width, height, 1f + (1f / width), 1f + (1f / height)), seen["Main"]);
        Assert.Equal(new Vector2(256f, 128f), new Vector2(seen["Monitor"].X, seen["Monitor"].Y));

        // The window's top-right pixel still casts its ray through the view's top-right corner.
        var ray = main.ScreenPointToRay(new Vector2(1080f, 1920f));
        // A point on the ray is projected back and divided by W, which maps the view to -1 to 1,
        // so the top-right corner is (1, 1). The input is in window pixels, so the result must not
        // depend on the level.
        var clip = Vector4.Transform(new Vector4(ray.GetPoint(10f), 1f), main.ViewProjectionMatrix);
        Assert.Equal(1f, clip.X / clip.W, 3);
        Assert.Equal(1f, clip.Y / clip.W, 3);
    }

    [Fact]
    public void FrameCapture_IsFilledAtTheEndOfTheFrame_AtTheScreensSize()
    {
        var test = new RenderTestHost(720, 1280, Cam("Main", 0f, out _));
        RenderTexture? filled = null;
        // The texture is returned at once but is empty until the frame ends, when the callback
        // receives the same object. Reading it before then would give no picture.
        var capture = test.Render.CaptureFrame(rt => filled = rt);
        Assert.False(capture.HasContent);

        test.Host.Step(1f / 60f);

        Assert.Same(capture, filled);
        Assert.True(capture.HasContent);
        Assert.Equal(("Frame capture", 720, 1280), Assert.Single(test.Recorder.Captures));
        var events = test.Recorder.Events;
        Assert.True(events.IndexOf("capture -> Frame capture") > events.IndexOf("end camera Main"));
        var png = test.Render.EncodePng(capture);
        // These four bytes open the standard PNG signature, so the check tells an encoded file
        // from raw pixels.
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], png[..4]);
    }

    [Fact]
    public void ChangedMesh_IsUploadedAgain_OnlyWhenItsVersionMoves()
    {
        var test = new RenderTestHost(100, 100, Cam("Main", 0f, out _));
        var thing = Thing("Rock", test.Material("Strata/Lit", "M"));
        test.Scene.Add(thing);
        // Three frames of an unchanged mesh need a single upload.
        test.Host.RunFrames(3);
        Assert.Single(test.Recorder.Uploads);

        // Changing the colours moves the mesh's version. Two more frames then add one upload, not
        // two, because the new version is remembered after the first.
        thing.GetComponent<MeshRenderer>()!.Mesh!.SetColor(Color.Red);
        test.Host.RunFrames(2);
        Assert.Equal(2, test.Recorder.Uploads.Count);
    }

    [Fact]
    public void ACameraThatFailsMidPass_IsLogged_AndTheNextCameraStillRendersIntoItsOwnTarget()
    {
        var log = new LogRecorder();
        Log.AddSink(log);
        try
        {
            var test = new RenderTestHost(100, 100, Cam("Broken", 0f, out var broken), Cam("Main", 1f, out _));
            // Its own target makes a leak visible: if the failed pass left this texture bound,
            // Main would draw into it instead of the frame.
            broken.TargetTexture = new RenderTexture(16, 16) { Name = "Broken view" };
            var list = new CommandList("Uses a temporary it never got");
            // No GetTemporary made _Missing, so the blit fails at the end of the pass, after the
            // camera's target has been pushed.
            list.Blit(RenderTargetId.Named("_Missing"), RenderTargetId.CameraTarget);
            broken.AddCommandList(CameraEvent.EndOfCamera, list);
            test.Host.Step(1f / 60f);

            // The failed camera is not counted as rendered, and the target stack is back at zero.
            // Step does not throw even though the host has CatchComponentExceptions off, so
            // rendering deals with the failure itself.
            Assert.Equal(["Main"], test.Render.CamerasRendered);
            Assert.Equal(0, test.Render.TargetDepth);
            Assert.Contains("camera Main -> frame", test.Recorder.Events);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Broken", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
