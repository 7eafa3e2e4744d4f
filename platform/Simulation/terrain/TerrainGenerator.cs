/*
 * Samples a height for each grid point of a square field, with all randomness drawn from the
 * recipe's seed. HeightAt starts from base height plus noise and passes the result through hills,
 * coast, islands, flats, lakes and rivers in turn. The order matters, because each step works on
 * the height left by the one before: islands rise out of the lowered sea floor, and lakes and
 * rivers cut last, through flats as well. Distances are measured in the horizontal plane, where a
 * Vector2's Y holds world z.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Simulation.Terrain;

/// <summary>Builds a heightfield from a <see cref="TerrainRecipe"/>; the same recipe always gives the same ground.</summary>
public static class TerrainGenerator
{
    public static Heightfield Generate(TerrainRecipe recipe)
    {
        // A cell size that is not positive, or a size no larger than one cell, falls back to a
        // default.
        var cell = recipe.CellSize > 0f ? recipe.CellSize : 2f;
        var size = recipe.Size > cell ? recipe.Size : 512f;
        // One more sample than cells, since both edges are sampled: 512 / 2 gives 256 cells and
        // 257 samples.
        var samples = (int)MathF.Round(size / cell) + 1;
        var field = new Heightfield(samples, samples, cell, Vector2.Zero);
        var noise = new Noise(recipe.Seed);
        // A different seed keeps the shore line's wandering independent of the ground noise.
        var wobble = new Noise(recipe.Seed + 7919);
        for (var j = 0; j < samples; j++)
        {
            for (var i = 0; i < samples; i++)
            {
                var x = i * cell;
                var z = j * cell;
                field[i, j] = HeightAt(recipe, noise, wobble, x, z);
            }
        }

        field.MarkChanged();
        return field;
    }

    private static float HeightAt(TerrainRecipe recipe, Noise noise, Noise wobble, float x, float z)
    {
        var layer = recipe.Noise;
        var scale = layer.Scale > 0f ? layer.Scale : 120f;
        var h = recipe.BaseHeight + (noise.Fractal(x / scale, z / scale, Math.Clamp(layer.Octaves, 1, 8), layer.Persistence) * layer.Amplitude);
        var p = new Vector2(x, z);
        foreach (var hill in recipe.Hills)
        {
            h += Bump(p, hill);
        }

        if (recipe.Coast is { } coast)
        {
            // Signed distance past the wandering shore line; the sea floor is reached over the beach width.
            var shore = coast.Line + (wobble.Fractal(z / 90f, 0.5f, 3, 0.5f) * coast.Wobble);
            // Positive towards higher x, the sea side. With a beach width of 20 the blend starts
            // at -20, is halfway at the shore line and reaches the sea bottom at 20.
            var past = x - shore;
            if (past > -coast.BeachWidth)
            {
                var t = SmoothStep(Math.Clamp((past + coast.BeachWidth) / (coast.BeachWidth * 2f), 0f, 1f));
                h = MathUtil.Lerp(h, coast.SeaBottom, t);
            }
        }

        foreach (var island in recipe.Islands)
        {
            var d = Vector2.Distance(p, island.Center);
            if (d < island.Radius)
            {
                var t = SmoothStep(1f - (d / island.Radius));
                // Taking the higher value means an island never lowers ground that already stands
                // above it.
                h = MathF.Max(h, MathUtil.Lerp(h, island.Height, t));
            }
        }

        foreach (var flat in recipe.Flats)
        {
            var d = Vector2.Distance(p, new Vector2(flat.X, flat.Z));
            if (d < flat.Radius + flat.Blend)
            {
                // Fully level inside the radius, then eased out over the blend: with radius 10 and
                // blend 5, a point at 12.5 is half flattened. Where flats overlap, the later one
                // has the last word.
                var t = d <= flat.Radius ? 1f : SmoothStep(1f - ((d - flat.Radius) / MathF.Max(flat.Blend, 0.01f)));
                h = MathUtil.Lerp(h, flat.Height, t);
            }
        }

        foreach (var lake in recipe.Lakes)
        {
            var d = Vector2.Distance(p, new Vector2(lake.X, lake.Z));
            if (d < lake.Radius)
            {
                // Runs from the lake bottom at the centre to the existing height at the rim, so
                // the edge meets the ground without a step. The minimum below keeps ground that is
                // already lower.
                var bowl = MathUtil.Lerp(lake.Bottom, h, SmoothStep(d / lake.Radius));
                h = MathF.Min(h, bowl);
            }
        }

        foreach (var river in recipe.Rivers)
        {
            h = CarveRiver(river, p, h);
        }

        return h;
    }

    /// <summary>
    /// Greatest at the centre and zero from the radius outwards; the early return also avoids
    /// dividing by a zero radius.
    /// </summary>
    private static float Bump(Vector2 p, TerrainRecipe.Hill hill)
    {
        if (hill.Radius <= 0f)
        {
            return 0f;
        }

        var d = Vector2.Distance(p, hill.Center);
        return d >= hill.Radius ? 0f : hill.Height * SmoothStep(1f - (d / hill.Radius));
    }

    private static float CarveRiver(TerrainRecipe.River river, Vector2 p, float h)
    {
        if (river.Points.Count < 2)
        {
            return h;
        }

        // The nearest of all segments decides, so bends and joints get one continuous channel
        // instead of being cut twice.
        var best = float.MaxValue;
        for (var i = 0; i + 1 < river.Points.Count; i++)
        {
            var a = ToPoint(river.Points[i]);
            var b = ToPoint(river.Points[i + 1]);
            best = MathF.Min(best, DistanceToSegment(p, a, b));
        }

        var half = river.Width * 0.5f;
        var bottom = river.Bottom;
        var bank = river.Bank;
        foreach (var ford in river.Fords)
        {
            // A ford raises the bed near its point and eases the banks over a wider stretch, so the way
            // down to it and up the far side can be walked.
            var d = Vector2.Distance(p, new Vector2(ford.X, ford.Z));
            if (d < ford.Radius * 2.5f)
            {
                // The bank is three times as wide at the ford's own point and unchanged at 2.5
                // radii. Fords that overlap build on each other's result.
                bank = MathUtil.Lerp(bank, bank * 3f, SmoothStep(1f - (d / (ford.Radius * 2.5f))));
            }

            if (d < ford.Radius)
            {
                // Level across its inner half, so the shallows are wide enough to wade.
                bottom = MathUtil.Lerp(bottom, ford.Bottom, SmoothStep((1f - (d / ford.Radius)) * 2f));
            }
        }

        if (best <= half)
        {
            return MathF.Min(h, bottom);
        }

        if (best < half + bank)
        {
            // Climbs from the bed at the channel's edge to the untouched ground at the end of the
            // bank: with width 10 and bank 4, a distance of 7 gives (7 - 5) / 4 = 0.5.
            var t = SmoothStep((best - half) / MathF.Max(bank, 0.01f));
            return MathF.Min(h, MathUtil.Lerp(bottom, h, t));
        }

        return h;
    }

    private static Vector2 ToPoint(float[] values) => values.Length >= 2 ? new Vector2(values[0], values[1]) : Vector2.Zero;

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Clamping keeps the nearest point between the two ends; when both ends coincide, t = 0
        // avoids a division by zero and measures to that single point.
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float SmoothStep(float t)
    {
        // Callers rely on this clamp: the ford's doubled argument goes above 1 across its inner
        // half and must stay level there.
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
