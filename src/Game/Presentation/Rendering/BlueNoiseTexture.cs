using Strata.Engine.Math;
using Strata.Engine.Rendering;

namespace Strata.Game.Presentation.Rendering;

/// <summary>A tileable blue-noise texture made at start-up: pixels are ranked by repeatedly filling the largest void
/// (the unset pixel with the least Gaussian energy from the set ones, on a torus), so neighbouring ranks lie far apart.</summary>
public static class BlueNoiseTexture
{
    public const string GlobalName = "_BlueNoise";

    // Made once whoever asks first: a spare core may make it while the game starts.
    private static readonly Lazy<Texture2D> s_shared = new(() => Generate(64, 1.9f, 487));

    /// <summary>The 64 × 64 texture the blue-noise blur reads, made once.</summary>
    public static Texture2D Shared => s_shared.Value;

    public static Texture2D Generate(int size, float sigma, int seed)
    {
        var count = size * size;
        var kernel = new float[count];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = System.Math.Min(x, size - x);
                var dy = System.Math.Min(y, size - y);
                kernel[(y * size) + x] = MathF.Exp(-((dx * dx) + (dy * dy)) / (2f * sigma * sigma));
            }
        }

        var energy = new float[count];
        var rank = new int[count];
        Array.Fill(rank, -1);
        var random = new EngineRandom(seed);
        var first = random.Range(0, count);
        for (var r = 0; r < count; r++)
        {
            var pick = r == 0 ? first : LargestVoid(energy, rank);
            rank[pick] = r;
            int px = pick % size, py = pick / size;
            for (var y = 0; y < size; y++)
            {
                var ky = ((y - py + size) % size) * size;
                var row = y * size;
                for (var x = 0; x < size; x++)
                {
                    energy[row + x] += kernel[ky + ((x - px + size) % size)];
                }
            }
        }

        var texture = new Texture2D(size, size) { Name = "Blue noise", Repeat = true, Filter = FilterMode.Point };
        for (var i = 0; i < count; i++)
        {
            var v = rank[i] / (float)(count - 1);
            texture.SetPixel(i % size, i / size, new Color(v, v, v, 1f));
        }

        texture.Apply();
        return texture;
    }

    private static int LargestVoid(float[] energy, int[] rank)
    {
        var best = -1;
        var bestEnergy = float.MaxValue;
        for (var i = 0; i < energy.Length; i++)
        {
            if (rank[i] < 0 && energy[i] < bestEnergy)
            {
                bestEnergy = energy[i];
                best = i;
            }
        }

        return best;
    }
}
