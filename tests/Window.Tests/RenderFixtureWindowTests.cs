using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Strata.Window.Tests;

public sealed partial class RenderFixtureWindowTests(ITestOutputHelper log)
{
    private const int Width = 540;
    private const int Height = 960;

    [SkippableFact]
    public void GroundInTheBoxsShadow_IsDarkerThanOpenGroundUnderTheSpot()
    {
        Display.Require();
        var view = RenderFixtureView.Build(Width, Height);
        var shadowed = ShadowedGround(view);
        var lit = LitGroundNear(view, shadowed);

        // The scene is stilled (P); the first picture has the fixture's default lights, grade and fog, the second
        // has the point lights switched off (R), so that only the spot and the ambient light the ground.
        var shots = RunScript(["wait 45", "key P", "wait 4", "screenshot {0}", "key R", "wait 4", "screenshot {1}"], "default.png", "spot-only.png");
        foreach (var (lights, png) in new[] { ("default lights", shots[0]), ("spot only", shots[1]) })
        {
            var dark = Luminance.Around(png, view.Pixel(shadowed), 4);
            var bright = Luminance.Around(png, view.Pixel(lit), 4);
            log.WriteLine($"{lights}: shadowed {shadowed} at {view.Pixel(shadowed)}: {dark:0.0}; lit {lit} at {view.Pixel(lit)}: {bright:0.0}");
            Assert.True(dark < bright - 15, $"With the {lights} the shadowed ground ({dark:0.0}) is not clearly darker than the lit ground ({bright:0.0}).");
        }
    }

    [SkippableFact]
    public void AdvancedFogOnTheFarGround_IsTheSameAtMediumAndLowQualityAsAtHigh()
    {
        Display.Require();
        var view = RenderFixtureView.Build(Width, Height);
        var far = FarGround(view);

        // Q steps down from High to Medium to Low, which draw the 3-D picture into a smaller frame and scale it up.
        var shots = RunScript(["wait 45", "key P", "wait 4", "screenshot {0}", "key Q", "wait 6", "screenshot {1}", "key Q", "wait 6", "screenshot {2}"],
            "high.png", "medium.png", "low.png");

        var at = view.Pixel(far);
        var high = Luminance.Around(shots[0], at, 4);
        foreach (var (level, png) in new[] { ("Medium", shots[1]), ("Low", shots[2]) })
        {
            var seen = Luminance.Around(png, at, 4);
            log.WriteLine($"far ground {far} at {at}: High {high:0.0}, {level} {seen:0.0}");
            Assert.True(Math.Abs(seen - high) < 2, $"The fogged far ground at {at} reads {seen:0.0} at {level} against {high:0.0} at High.");
        }
    }

    [SkippableFact]
    public void Monitor_ShowsThePictureItsCameraRenderedIntoATexture()
    {
        Display.Require();
        var view = RenderFixtureView.Build(Width, Height);
        var monitor = view.Mesh("Monitor");
        var png = RunScript(["wait 45", "key P", "wait 4", "screenshot {0}"], "monitor.png")[0];

        // A grid over the inner part of the quad (2.2 units square in its own x-y plane).
        var samples = new List<double>();
        for (var i = 0; i < 9; i++)
        {
            for (var j = 0; j < 9; j++)
            {
                var local = new Vector3(-0.9f + (i * 0.225f), -0.9f + (j * 0.225f), 0f);
                var world = monitor.Transform.TransformPoint(local);
                Assert.Empty(view.Hiding(world, "Monitor"));
                samples.Add(Luminance.Around(png, view.Pixel(world), 1));
            }
        }

        var spread = samples.Max() - samples.Min();
        var levels = samples.Select(s => (int)(s / 8)).Distinct().Count();
        log.WriteLine($"monitor luminance {samples.Min():0.0}..{samples.Max():0.0}, {levels} levels");
        Assert.True(spread > 60 && levels > 5, $"The monitor is nearly one colour: luminance {samples.Min():0.0}..{samples.Max():0.0} in {levels} levels.");
    }

    [SkippableFact]
    public void FrameCapture_AndScreenshot_HaveTheWindowsSize()
    {
        Display.Require();
        var (png, output) = RunScriptWithOutput(["--size", "360x640"], ["wait 30", "key C", "wait 2", "screenshot {0}"], "small.png");

        Assert.Equal((360, 640), (png[0].Width, png[0].Height));
        var capture = CaptureLine().Match(output);
        Assert.True(capture.Success, $"The capture was not logged. Output:\n{output}");
        Assert.Equal("360x640", capture.Groups["size"].Value);
        var colours = int.Parse(capture.Groups["colours"].Value, CultureInfo.InvariantCulture);
        Assert.True(colours > 200, $"The capture holds only {colours} colours: the frame was not copied into it.");
    }

    // Rays from the spot through the inner part of the box meet the ground in its shadow; the first of them, from the
    // box's core outward, whose neighbourhood the camera sees unhidden and the box shades whole.
    private static Vector3 ShadowedGround(RenderFixtureView view)
    {
        var box = view.Mesh("Box");
        var half = box.Mesh!.Bounds.Extents * 0.8f;
        var inner = new List<Vector3>();
        for (var i = -4; i <= 4; i++)
        {
            for (var j = -4; j <= 4; j++)
            {
                for (var k = -4; k <= 4; k++)
                {
                    inner.Add(box.Mesh.Bounds.Center + (half * new Vector3(i, j, k) / 4f));
                }
            }
        }

        foreach (var through in inner.OrderBy(p => (p - box.Mesh.Bounds.Center).Length()))
        {
            var ground = view.GroundBehind(box.Transform.TransformPoint(through));
            var around = Around(ground).ToList();
            if (around.All(p => view.Hiding(p, "Ground").Count == 0 && view.Blocking(view.Spot, p, "Ground").SequenceEqual(["Box"])))
            {
                Assert.True(view.InsideSpot(ground, marginDegrees: 10f), $"The box's shadow at {ground} is not well inside the spot's cone.");
                return ground;
            }
        }

        Assert.Fail("No part of the box's shadow on the ground is in view of the camera.");
        return default;
    }

    // Bare sand far down the fixture, where fog makes most of the colour, with no pillar over it or its neighbourhood.
    private static Vector3 FarGround(RenderFixtureView view)
    {
        for (var z = 36f; z >= 20f; z -= 2f)
        {
            for (var x = 0f; x <= 6f; x += 0.5f)
            {
                foreach (var ground in new[] { new Vector3(x, 0f, z), new Vector3(-x, 0f, z) })
                {
                    if (Around(ground, 1.5f).All(p => view.Hiding(p, "Ground").Count == 0))
                    {
                        return ground;
                    }
                }
            }
        }

        Assert.Fail("No bare far ground is in view of the camera.");
        return default;
    }

    // The open sand nearest to the shadow (so that fog, ambient and the sand's noise are alike), with nothing over it
    // for a good way around, so that no shadow's soft edge reaches it.
    private static Vector3 LitGroundNear(RenderFixtureView view, Vector3 shadowed)
    {
        var candidates = new List<Vector3>();
        for (var i = -16; i <= 16; i++)
        {
            for (var j = -16; j <= 16; j++)
            {
                candidates.Add(view.SpotTarget + new Vector3(i * 0.25f, 0f, j * 0.25f));
            }
        }

        foreach (var ground in candidates.OrderBy(p => Vector3.Distance(p, shadowed)))
        {
            if (view.InsideSpot(ground, marginDegrees: 10f)
                && Around(ground, 0.5f).All(p => view.Hiding(p, "Ground").Count == 0 && view.Blocking(view.Spot, p, "Ground").Count == 0))
            {
                return ground;
            }
        }

        Assert.Fail("No open ground under the spot is in view of the camera.");
        return default;
    }

    // The point and four around it, as far as the pixels the test averages reach (and a margin).
    private static IEnumerable<Vector3> Around(Vector3 point, float reach = 0.2f)
    {
        yield return point;
        yield return point + new Vector3(reach, 0f, 0f);
        yield return point - new Vector3(reach, 0f, 0f);
        yield return point + new Vector3(0f, 0f, reach);
        yield return point - new Vector3(0f, 0f, reach);
    }

    [GeneratedRegex(@"Frame captured: (?<size>\d+x\d+), (?<colours>\d+) colours\.")]
    private static partial Regex CaptureLine();

    private static Png[] RunScript(string[] steps, params string[] shots) => RunScriptWithOutput([], steps, shots).Shots;

    // Each step may name the screenshots by {0}, {1}...; the run quits after the last step.
    private static (Png[] Shots, string Output) RunScriptWithOutput(string[] options, string[] steps, params string[] shots)
    {
        using var temp = new TempFolder();
        var paths = shots.Select(temp.File).ToArray<object>();
        var script = temp.File("fixture.txt");
        File.WriteAllLines(script, steps.Select(s => string.Format(CultureInfo.InvariantCulture, s, paths)).Append("quit"));

        var (exit, output) = AppProcess.Run([.. options, "--scene", "render", "--seed", "7", "--script", script, "--data-dir", temp.Path]);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        return (paths.Cast<string>().Select(Png.Load).ToArray(), output);
    }
}
