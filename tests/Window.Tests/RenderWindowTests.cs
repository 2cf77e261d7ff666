/*
 * Runs the app once with a script and judges the pictures it saved. xUnit builds one Run for the
 * class and hands it to each test, so they share its screenshots, output and noise figure.
 * Comparisons count the pixels that pass a brightness rule and must beat a bar raised by that
 * noise; other checks use mean brightness, clipped pixels or neighbour differences. A test that
 * needs a new picture needs a new step in the script in Run.
 */
namespace Strata.Window.Tests;

/// <summary>The render fixture in a real window, switched part by part through its keys; each test compares two
/// screenshots of one scripted run.</summary>
public sealed class RenderWindowTests : IClassFixture<RenderWindowTests.Run>
{
    private readonly Run _run;

    public RenderWindowTests(Run run) => _run = run;

    [SkippableFact]
    public void TheMainSpot_CastsAVisibleShadow()
    {
        var shadowed = _run.Shot("base");
        var unshadowed = _run.Shot("noshadow");
        var lifted = Count(shadowed, unshadowed, (a, b) => Luma(b) - Luma(a) > 25);
        // The bar grows with the measured noise: at 200 noisy pixels it is 3 * 200 + 1500 = 2100,
        // so flicker alone does not pass for a lifted shadow.
        Assert.True(lifted > 3 * _run.Noise + 1500, $"{lifted} pixels lit up without the shadow (noise {_run.Noise})");
    }

    [SkippableFact]
    public void SkippingPointLights_DarkensWhereTheyShine()
    {
        var darker = Count(_run.Shot("base"), _run.Shot("nopoints"), (a, b) => Luma(a) - Luma(b) > 12);
        Assert.True(darker > 3 * _run.Noise + 800, $"{darker} pixels darker without point lights (noise {_run.Noise})");
    }

    [SkippableFact]
    public void ExposureZero_TurnsThe3DPictureBlack()
    {
        // Below the horizon everything is lit geometry; only the unlit light markers keep their colour.
        var dark = _run.Shot("dark");
        Assert.True(MeanLuma(dark, fromRow: 300) < 6, $"mean brightness {MeanLuma(dark, fromRow: 300)}");
        // A scene that was black all along would pass the check above, so the untouched picture
        // must be bright.
        Assert.True(MeanLuma(_run.Shot("base")) > 60);
    }

    [SkippableFact]
    public void FadeZero_TurnsThe3DPictureBlack_WithTheGradeOff()
    {
        var faded = _run.Shot("faded");
        Assert.True(MeanLuma(faded, fromRow: 300) < 6, $"mean brightness {MeanLuma(faded, fromRow: 300)}");
        // The faded shot was taken with the grade already off, so its bright counterpart is
        // nograde, not base; only the fade differs between the two.
        Assert.True(MeanLuma(_run.Shot("nograde"), fromRow: 300) > 60);
    }

    [SkippableFact]
    public void TheLitPicture_RollsItsHighlightsOff_InsteadOfClippingThem()
    {
        // Below the horizon; the unlit light markers are the only things drawn at full colour.
        var shot = _run.Shot("base");
        var clipped = 0;
        for (var y = 300; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                var (r, g, b) = shot.At(x, y);
                // A pixel counts once however many of its channels reach 255. At 540x960 the rows
                // from 300 down hold 356,400 pixels, so fewer than 3,564 may clip.
                clipped += Math.Max(r, Math.Max(g, b)) == 255 ? 1 : 0;
            }
        }

        var share = clipped / (double)(shot.Width * (shot.Height - 300));
        Assert.True(share < 0.01, $"{share:P1} of the lit picture has a channel clipped at 255");
    }

    [SkippableFact]
    public void TheGrade_ChangesThePicture()
    {
        var changed = Count(_run.Shot("base"), _run.Shot("nograde"), (a, b) => Math.Abs(Luma(a) - Luma(b)) > 10);
        Assert.True(changed > 3 * _run.Noise + 20_000, $"{changed} pixels changed by the grade (noise {_run.Noise})");
    }

    [SkippableFact]
    public void AdvancedFog_ChangesThePicture()
    {
        var changed = Count(_run.Shot("base"), _run.Shot("fastfog"), (a, b) => Math.Abs(Luma(a) - Luma(b)) > 10);
        Assert.True(changed > 3 * _run.Noise + 20_000, $"{changed} pixels changed with fast fog (noise {_run.Noise})");
    }

    [SkippableFact]
    public void ThePopupBackground_IsABlurredCopy_ThatStaysAfterTheCameraIsOff()
    {
        var frame = _run.Shot("base");
        var blurred = _run.Shot("blurred");
        // A black background would be smooth too, so the copy must first keep over half the
        // frame's brightness.
        Assert.True(MeanLuma(blurred) > 0.5 * MeanLuma(frame), $"blurred mean {MeanLuma(blurred)} against {MeanLuma(frame)}");
        var sharp = HighFrequency(frame);
        var soft = HighFrequency(blurred);
        Assert.True(soft < 0.5 * sharp, $"high-frequency energy {soft} against the frame's {sharp}");
        Assert.Contains("Main Camera off", _run.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The weights add up to 1000, so white stays 255; the division drops the fraction, and pure
    /// green gives 149685 / 1000 = 149.
    /// </summary>
    private static int Luma((byte R, byte G, byte B) p) => ((p.R * 299) + (p.G * 587) + (p.B * 114)) / 1000;

    private static double MeanLuma(Png png, int fromRow = 0)
    {
        double sum = 0;
        for (var y = fromRow; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                sum += Luma(png.At(x, y));
            }
        }

        return sum / (png.Width * (png.Height - fromRow));
    }

    /// <summary>
    /// Mean luma step from each pixel to its right and lower neighbours; the loops stop one short
    /// of the edge so that both exist. Fine detail scores high: a row of 0, 100, 0 adds 200 across,
    /// and nothing once it is blurred flat.
    /// </summary>
    private static double HighFrequency(Png png)
    {
        double sum = 0;
        for (var y = 0; y < png.Height - 1; y++)
        {
            for (var x = 0; x < png.Width - 1; x++)
            {
                var p = Luma(png.At(x, y));
                sum += Math.Abs(p - Luma(png.At(x + 1, y))) + Math.Abs(p - Luma(png.At(x, y + 1)));
            }
        }

        return sum / (png.Width * png.Height);
    }

    /// <summary>
    /// The test receives the pixel of a first and that of b second, so the order matters to the
    /// one-sided rules. The sizes must match because both pictures are read at the same
    /// coordinates.
    /// </summary>
    private static int Count(Png a, Png b, Func<(byte R, byte G, byte B), (byte R, byte G, byte B), bool> test)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var n = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                if (test(a.At(x, y), b.At(x, y)))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>One run of the fixture that switches each part off, takes a screenshot and switches it on again.</summary>
    public sealed class Run : IDisposable
    {
        private readonly TempFolder _temp = new();
        private readonly Dictionary<string, Png> _shots = [];
        private readonly bool _ran;
        /// <summary>
        /// Null until first asked for, so a count of zero is kept as well.
        /// </summary>
        private int? _noise;

        public Run()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                return;
            }

            var script = _temp.File("render.txt");
            string Shot(string name) => $"screenshot {_temp.File(name + ".png")}";
            // Each key is pressed again after its shot to undo it, so that the next shot differs
            // from base in one part only. The exception is faded, taken while the grade is still
            // off. The shot after key B comes last because nothing here turns the camera on again.
            File.WriteAllLines(script,
            [
                "wait 45", "key P", "wait 2", Shot("base"), "wait 4", Shot("again"),
                "key R", "wait 4", Shot("nopoints"), "key R",
                "key E", "wait 4", Shot("dark"), "key E",
                "key G", "wait 4", Shot("nograde"), "key D", "wait 4", Shot("faded"), "key D", "key G",
                "key F", "wait 6", Shot("fastfog"), "key F",
                "key H", "wait 4", Shot("noshadow"), "key H",
                "wait 4", "key B", "wait 50", Shot("blurred"),
                "quit",
            ]);
            (ExitCode, Output) = AppProcess.Run("--scene", "render", "--size", "540x960", "--script", script, "--data-dir", _temp.Path);
            // Without a display ExitCode keeps its default of 0, which looks like success; this
            // flag tells the two apart.
            _ran = true;
        }

        public int ExitCode { get; }

        public string Output { get; } = "";

        /// <summary>Pixels that differ between two screenshots with nothing switched (flicker, dust, drifting haze).</summary>
        public int Noise => _noise ??= Count(Shot("base"), Shot("again"), (a, b) => Math.Abs(Luma(a) - Luma(b)) > 10);

        /// <summary>
        /// Loads a picture on first use and keeps it, since base serves many tests. A failed run is
        /// reported here, with the app's output, in each test that asks for a shot.
        /// </summary>
        internal Png Shot(string name)
        {
            Display.Require();
            Assert.True(_ran && ExitCode == 0, $"exit code {ExitCode}. Output:\n{Output}");
            if (!_shots.TryGetValue(name, out var png))
            {
                png = Png.Load(_temp.File(name + ".png"));
                _shots[name] = png;
            }

            return png;
        }

        public void Dispose() => _temp.Dispose();
    }
}
