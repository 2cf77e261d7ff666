namespace Strata.Window.Tests;

/// <summary>The mirror-floor fixture in a real window: the red sphere shows in the floor under it, the green cube
/// hidden under the floor never does, and with reflections off the floor is the plain floor of the fixture without a
/// mirror.</summary>
public sealed class MirrorFloorWindowTests
{
    // Screenshot pixels (from the top) of the default 540 × 960 window: the sphere, and the floor where its mirror image falls.
    private static readonly (int X, int Y) Sphere = (270, 350);
    private static readonly (int X, int Y) Mirrored = (270, 590);

    [SkippableFact]
    public void TheFloor_MirrorsTheSphere_NotTheCubeBelowIt_AndWithReflectionsOffIsThePlainFloor()
    {
        Display.Require();
        using var temp = new TempFolder();
        var on = temp.File("on.png");
        var off = temp.File("off.png");
        var plain = temp.File("plain.png");
        var script = temp.File("mirror.txt");
        File.WriteAllLines(script, ["wait 20", $"screenshot {on}", "key R", "wait 5", $"screenshot {off}", "quit"]);
        var plainScript = temp.File("plain.txt");
        File.WriteAllLines(plainScript, ["wait 20", $"screenshot {plain}", "quit"]);

        var (exit, output) = AppProcess.Run("--scene", "mirror", "--script", script, "--data-dir", temp.Path + "/a");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        (exit, output) = AppProcess.Run("--scene", "mirror-plain", "--script", plainScript, "--data-dir", temp.Path + "/b");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");

        var (mirror, rested, reference) = (Png.Load(on), Png.Load(off), Png.Load(plain));
        Assert.True(Redness(mirror, Sphere) > 100, $"the sphere itself is red: {Redness(mirror, Sphere):0}");
        Assert.True(Redness(mirror, Mirrored) > Redness(rested, Mirrored) + 20, $"its mirror image tints the floor below it: {Redness(mirror, Mirrored):0} against {Redness(rested, Mirrored):0} with reflections off");
        Assert.Equal(0, Greenish(mirror));

        var differing = 0;
        for (var y = 0; y < rested.Height; y++)
        {
            for (var x = 0; x < rested.Width; x++)
            {
                var (a, b) = (rested.At(x, y), reference.At(x, y));
                differing += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 6 ? 1 : 0;
            }
        }

        Assert.True(differing < 50, $"{differing} pixels differ between reflections off and the floor without a mirror");
    }

    private static double Redness(Png png, (int X, int Y) at)
    {
        double sum = 0;
        var n = 0;
        for (var dy = -6; dy <= 6; dy++)
        {
            for (var dx = -6; dx <= 6; dx++)
            {
                var (r, g, b) = png.At(at.X + dx, at.Y + dy);
                sum += r - ((g + b) / 2.0);
                n++;
            }
        }

        return sum / n;
    }

    private static int Greenish(Png png)
    {
        var count = 0;
        for (var y = 0; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png.At(x, y);
                count += g - r > 40 && g - b > 40 ? 1 : 0;
            }
        }

        return count;
    }
}
