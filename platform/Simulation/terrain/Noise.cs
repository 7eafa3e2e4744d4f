/*
 * Shuffles a table of 256 numbers from the seed and uses it to pick a slope for each corner of the
 * unit square around a point. Sample blends the four corner values, and Fractal sums Samples of
 * rising frequency. The table is only read after construction, so equal seeds and coordinates give
 * equal values.
 */
using Engine.Core;

namespace Engine.Simulation.Terrain;

/// <summary>Seeded 2-D gradient noise (values about -1 to 1) and its fractal sum, for terrain recipes.</summary>
public sealed class Noise
{
    /// <summary>
    /// Holds the 256 shuffled values twice, so the largest index in Sample, 255 + 255 + 1 = 511,
    /// needs no wrapping.
    /// </summary>
    private readonly int[] _permutation = new int[512];

    public Noise(int seed)
    {
        var random = new Random(seed);
        var p = new int[256];
        for (var i = 0; i < 256; i++)
        {
            p[i] = i;
        }

        for (var i = 255; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }

        for (var i = 0; i < 512; i++)
        {
            _permutation[i] = p[i & 255];
        }
    }

    public float Sample(float x, float y)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var xf = x - xi;
        var yf = y - yi;
        // Masked only after the fractions are taken. The pattern repeats every 256 units, and
        // negatives work too: x = -0.3 floors to -1, giving fraction 0.7 and cell 255.
        xi &= 255;
        yi &= 255;
        var u = Fade(xf);
        var v = Fade(yf);
        var aa = _permutation[_permutation[xi] + yi];
        var ab = _permutation[_permutation[xi] + yi + 1];
        var ba = _permutation[_permutation[xi + 1] + yi];
        var bb = _permutation[_permutation[xi + 1] + yi + 1];
        var x1 = MathUtil.Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1, yf), u);
        var x2 = MathUtil.Lerp(Gradient(ab, xf, yf - 1), Gradient(bb, xf - 1, yf - 1), u);
        return MathUtil.Lerp(x1, x2, v) * 1.41f;
    }

    /// <summary>Octaves of noise, each at twice the frequency and <paramref name="persistence"/> times the amplitude.</summary>
    public float Fractal(float x, float y, int octaves, float persistence)
    {
        var total = 0f;
        var amplitude = 1f;
        var frequency = 1f;
        var norm = 0f;
        for (var i = 0; i < octaves; i++)
        {
            total += Sample(x * frequency, y * frequency) * amplitude;
            norm += amplitude;
            amplitude *= persistence;
            frequency *= 2f;
        }

        // Dividing by the summed amplitudes (1.75 for three octaves at persistence 0.5) keeps the
        // range of a single Sample; zero octaves give 0.
        return norm > 0f ? total / norm : 0f;
    }

    /// <summary>
    /// Flat at 0 and 1, so neighbouring squares join without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
