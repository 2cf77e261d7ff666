namespace Strata.Window.Tests;

public sealed class CamerasWindowTests
{
    [SkippableFact]
    public void A_fling_past_the_edge_stretches_the_view_and_springs_back()
    {
        Display.Require();
        using var temp = new TempFolder();
        var shots = new[] { "before", "released", "half-second", "two-seconds" }.Select(n => temp.File(n + ".png")).ToArray();
        var script = temp.File("fling.txt");
        File.WriteAllLines(script,
        [
            "wait 130",
            $"screenshot {shots[0]}",
            "drag 100 480 420 480 0.3",
            $"screenshot {shots[1]}",
            "sleep 0.5",
            $"screenshot {shots[2]}",
            "sleep 1.5",
            $"screenshot {shots[3]}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--scene", "cameras", "--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var profiles = shots.Select(s => ColumnProfile(Png.Load(s))).ToArray();
        var dragged = Shift(profiles[0], profiles[1]);
        var sprung = Shift(profiles[1], profiles[2]);
        var settled = Shift(profiles[2], profiles[3]);

        // The floor follows the finger to the right, past the edge; the spring then pulls it part of the way back and it stays.
        Assert.True(dragged > 150, $"the drag moved the floor by {dragged} px");
        Assert.True(sprung < -30, $"no spring back after the release: {sprung} px");
        Assert.True(Math.Abs(settled) <= 12, $"still moving after two seconds: {settled} px");
    }

    [SkippableFact]
    public void A_fast_fling_into_each_corner_springs_back_to_a_view_of_the_hall()
    {
        Display.Require();
        using var temp = new TempFolder();
        string[] corners = ["535 955", "5 955", "5 5", "535 5"];
        var home = temp.File("home.png");
        var rests = corners.Select((_, i) => temp.File($"corner{i}.png")).ToArray();
        var script = temp.File("corners.txt");
        File.WriteAllLines(script,
        [
            "wait 130",
            $"screenshot {home}",
            .. corners.SelectMany((corner, i) => new[] { $"drag 270 480 {corner} 0.05", "sleep 2", $"screenshot {rests[i]}" }),
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--scene", "cameras", "--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var hall = DetailShare(Png.Load(home));
        for (var i = 0; i < corners.Length; i++)
        {
            // Resting on a corner of its bounds the camera still sees most of the tiled floor; on empty fog the
            // picture would be smooth.
            var share = DetailShare(Png.Load(rests[i]));
            Assert.True(share > 0.65 * hall, $"after the fling to {corners[i]} the view holds detail in {share:P0} of its cells against {hall:P0} at the start");
        }
    }

    // The share of 30-pixel cells below the help label whose mean brightness step to the next pixel is above 3 levels:
    // the tiles, their grout and the pedestals have edges, the fog over the bare ground has none.
    private static double DetailShare(Png png)
    {
        const int Cell = 30;
        var (detailed, cells) = (0, 0);
        for (var top = png.Height * 15 / 100; top + Cell < png.Height; top += Cell)
        {
            for (var left = 0; left + Cell < png.Width; left += Cell)
            {
                var sum = 0.0;
                for (var y = top; y < top + Cell - 1; y++)
                {
                    for (var x = left; x < left + Cell - 1; x++)
                    {
                        var here = Luminance.Of(png.At(x, y));
                        sum += Math.Abs(here - Luminance.Of(png.At(x + 1, y))) + Math.Abs(here - Luminance.Of(png.At(x, y + 1)));
                    }
                }

                cells++;
                detailed += sum / ((Cell - 1) * (Cell - 1)) > 3 ? 1 : 0;
            }
        }

        return detailed / (double)cells;
    }

    // Mean brightness of each column over the floor's rows, below the help label.
    private static double[] ColumnProfile(Png png)
    {
        var profile = new double[png.Width];
        var (top, bottom) = (png.Height * 3 / 10, png.Height * 8 / 10);
        for (var x = 0; x < png.Width; x++)
        {
            var sum = 0;
            for (var y = top; y < bottom; y++)
            {
                var (r, g, b) = png.At(x, y);
                sum += r + g + b;
            }

            profile[x] = sum / (double)(bottom - top);
        }

        return profile;
    }

    // The horizontal shift (pixels, positive to the right) that best carries the first profile onto the second.
    private static int Shift(double[] from, double[] to)
    {
        var (best, bestError) = (0, double.MaxValue);
        for (var s = -400; s <= 400; s++)
        {
            var (error, count) = (0d, 0);
            for (var x = 0; x < from.Length; x++)
            {
                var x2 = x + s;
                if (x2 >= 0 && x2 < to.Length)
                {
                    error += Math.Abs(from[x] - to[x2]);
                    count++;
                }
            }

            if (count > from.Length / 4 && error / count < bestError)
            {
                (best, bestError) = (s, error / count);
            }
        }

        return best;
    }
}
