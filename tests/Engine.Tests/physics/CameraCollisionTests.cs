/*
 * Checks how far a camera may sit from its pivot before terrain gets in the way. The constructor
 * builds one ground with a ridge, and each test sends a direction and a wanted distance through
 * CameraCollision, then compares the allowed distance with that ground's geometry.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class CameraCollisionTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly Heightfield _field = new(33, 33, 2f, Vector2.Zero);

    public CameraCollisionTests()
    {
        // Flat ground at 20 m with a ridge rising to 30 m along z = 40.
        var field = _field;
        for (var j = 0; j < 33; j++)
        {
            for (var i = 0; i < 33; i++)
            {
                // Samples are 2 m apart, so z = j * 2: row 17 (z = 34) stays at 20, row 18 is 22,
                // row 19 is 26 and row 20 is the crest at 30.
                field[i, j] = 20f + MathF.Max(0f, 10f - (MathF.Abs((j * 2f) - 40f) * 2f));
            }
        }

        field.MarkChanged();
        var ground = new SceneObject("ground") { Layer = Layers.Terrain };
        ground.AddComponent<TerrainCollider>(c => c.Heightfield = field);
        _runtime.Spawn(ground);
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void An_open_view_keeps_its_distance()
    {
        // The view runs towards negative Z and upwards, away from the ridge, so the full 8 m must
        // come back unchanged.
        var pivot = new Vector3(30f, 21.5f, 20f);
        var back = Vector3.Normalize(new Vector3(0f, 0.4f, -1f));

        Assert.Equal(8f, CameraCollision.LimitDistance(pivot, back, 8f));
        Assert.Equal(8f, CameraCollision.Obstruction.LimitDistance(pivot, back, 8f));
    }

    [Fact]
    public void A_hill_between_the_animal_and_the_camera_pulls_the_camera_in_front_of_it()
    {
        var pivot = new Vector3(30f, 21.5f, 30f);
        var back = Vector3.Normalize(new Vector3(0f, 0.1f, 1f));

        var allowed = CameraCollision.LimitDistance(pivot, back, 20f);

        // The line climbs 0.1 per metre and meets the slope near z = 36, about 6 m out; the range
        // leaves room for a safety margin.
        Assert.InRange(allowed, 3f, 8f);
        var camera = pivot + (back * allowed);
        Assert.True(camera.Y > _field.SampleHeight(camera.X, camera.Z), "the camera is above the ground");
    }

    [Fact]
    public void A_camera_skimming_the_ground_is_brought_in_until_it_clears_it()
    {
        var pivot = new Vector3(30f, 21f, 20f);
        var low = Vector3.Normalize(new Vector3(0f, -0.1f, -1f));

        var allowed = CameraCollision.LimitDistance(pivot, low, 10f, clearance: 0.5f);
        var camera = pivot + (low * allowed);

        // At 10 m the camera would be at about 20.005, above the ground but inside the clearance.
        // Height 20.5 is reached after a drop of 0.5, about 5.02 m out.
        Assert.InRange(allowed, 4.5f, 5.1f);
        Assert.True(camera.Y >= 20.5f - 1e-3f);
        // Resolve takes the wanted position instead of a direction and distance, and must land on
        // the same point.
        Assert.True(Vector3.Distance(camera, CameraCollision.Resolve(pivot, pivot + (low * 10f), clearance: 0.5f)) < 1e-3f);
    }
}
