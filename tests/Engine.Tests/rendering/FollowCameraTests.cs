/*
 * Runs the follow camera with colliders in the world and checks its distance, lift, pitch and the
 * fading of its target. The constructor builds the terrain and the fox's body; a test then adds
 * its boxes, calls Follow to spawn fox and camera, and advances time with Run. Boxes go in before
 * Follow so that the camera meets them from its first step. AssertClearView casts its own ray
 * through the physics world, so the result does not rest on what the camera reports about itself.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The follow camera against real physics: walls and a terrain ridge behind the animal, and a roof over it.</summary>
public sealed class FollowCameraTests : IDisposable
{
    private const float Step = 1f / 60f;
    private const float Ground = 20f;

    private readonly Runtime _runtime = new();
    private readonly UI.FakeInput _input = new();
    private readonly Heightfield _field = new(33, 33, 2f, Vector2.Zero);
    private readonly SceneObject _fox = new("fox");
    private readonly Material _fur = new("fur") { Color = new Color(0.9f, 0.5f, 0.2f) };
    private readonly MeshRenderer _body;
    /// <summary>
    /// Set by Follow; CameraPosition and AssertClearView need it, so Follow has to come first.
    /// </summary>
    private FollowCamera _camera = null!;

    public FollowCameraTests()
    {
        _runtime.Input = _input;

        // Flat ground at 20 m with a ridge rising to 30 m along z = 40.
        for (var j = 0; j < 33; j++)
        {
            for (var i = 0; i < 33; i++)
            {
                // The slope is 2 m per metre: row 20 (z = 40) gives 30, row 19 gives 26, row 18
                // gives 22, and row 17 (z = 34) is back at 20 because Max cuts off the negative
                // value.
                _field[i, j] = Ground + MathF.Max(0f, 10f - (MathF.Abs((j * 2f) - 40f) * 2f));
            }
        }

        // Called once, after the last height is written and before the collider receives the
        // field.
        _field.MarkChanged();
        var ground = new SceneObject("ground") { Layer = Layers.Terrain };
        ground.AddComponent<TerrainCollider>(c => c.Heightfield = _field);
        _runtime.Spawn(ground);

        // The renderer sits on a child of the fox, so fading has to reach below the target's own
        // object. The roof test compares its material with _fur by reference.
        _body = new SceneObject("body", _fox.Transform).AddComponent<MeshRenderer>(r => r.SharedMaterial = _fur);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>The fox at (x, ground, z), the camera behind it (toward -Z) at its usual distance and pitch.</summary>
    private void Follow(float x, float z)
    {
        _fox.Transform.Position = new Vector3(x, _field.SampleHeight(x, z), z);
        _runtime.Spawn(_fox);
        var cameraObject = new SceneObject("camera");
        cameraObject.AddComponent<Camera>();
        _camera = cameraObject.AddComponent<FollowCamera>(f =>
        {
            f.Target = _fox.Transform;
            f.TargetOffset = new Vector3(0f, 1f, 0f);
            f.Distance = 6.5f;
            f.MaxDistance = 18f;
            f.Pitch = 18f;
            f.Obstruction = CameraCollision.Obstruction;
        });
        _runtime.Spawn(cameraObject);
    }

    private SceneObject Box(string name, Vector3 center, Vector3 size)
    {
        var box = new SceneObject(name) { Layer = Layers.Scenery };
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>(c => c.Size = size);
        return _runtime.Spawn(box);
    }

    /// <summary>
    /// Steps at 60 Hz for roughly the given time. EndFrame follows each step, so a wheel movement
    /// set before the run is seen by the first step and does not zoom again on the later ones.
    /// </summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Step)
        {
            _runtime.Step(Step);
            _input.EndFrame();
        }
    }

    private Vector3 CameraPosition => _camera.Transform.Position;

    private void AssertClearView()
    {
        // The ray ends exactly at the camera, so colliders beyond it do not count. Camera and
        // pivot must be apart, since normalizing a zero vector gives NaN.
        var toCamera = CameraPosition - _camera.Pivot;
        Assert.False(
            PhysicsWorld.Current.Raycast(_camera.Pivot, Vector3.Normalize(toCamera), out var hit, toCamera.Length(), CameraCollision.DefaultMask),
            $"the view from {_camera.Pivot} to the camera at {CameraPosition} is blocked at {hit.Point}");
    }

    [Fact]
    public void A_wall_right_behind_the_animal_is_seen_over_at_the_full_distance_and_the_wheel_still_zooms()
    {
        // A den wall 3 m high, 1.5 m behind the fox (whose orbit point is 1 m up).
        Box("den wall", new Vector3(30f, Ground + 1.5f, 18.5f), new Vector3(12f, 3f, 0.4f));
        // The orbit point is at 21 m and the wall top at 23 m, with its near face 1.3 m behind. At
        // 18 degrees the view line has risen only about 0.4 m there; clearing the edge takes about
        // 57 degrees, so the camera must lift.
        Follow(30f, 20f);
        Run(1f);

        Assert.True(_camera.CurrentDistance > 6.3f, $"pulled in to {_camera.CurrentDistance:F2} m");
        Assert.True(_camera.Lift > 0f && CameraPosition.Y > Ground + 3f, $"the camera at {CameraPosition} did not rise over the wall");
        AssertClearView();

        _input.MouseWheel = -2f;
        Run(1.5f);
        // Two wheel units are worth 3 m, so the target is 9.5 m, and the opposite turn returns to
        // 6.5 m. The bounds leave room for easing.
        Assert.True(_camera.CurrentDistance > 9.3f, $"zooming out left the camera at {_camera.CurrentDistance:F2} m");
        AssertClearView();

        _input.MouseWheel = 2f;
        Run(1f);
        Assert.InRange(_camera.CurrentDistance, 6.4f, 6.6f);
        Assert.Equal(1f, _camera.TargetAlpha);
    }

    [Fact]
    public void A_ridge_behind_the_animal_lifts_the_camera_over_the_hillside_instead_of_pressing_it_against_the_animal()
    {
        // The ridge's foot is at z = 46, just behind the fox. Unlifted, the camera would stand
        // near z = 40.8 at about 23 m, where the hillside is at about 28.4 m.
        Follow(30f, 47f);
        Run(1f);

        Assert.True(_camera.CurrentDistance > 6.3f, $"pulled in to {_camera.CurrentDistance:F2} m");
        Assert.True(CameraPosition.Y > _field.SampleHeight(CameraPosition.X, CameraPosition.Z) + 0.5f, $"the camera at {CameraPosition} is in the hill");
        AssertClearView();

        // Walking away from the ridge the camera settles back to the pitch it was given.
        _fox.Transform.Position = new Vector3(30f, Ground, 60f);
        Run(2f);
        // Compared exactly, so the lift has to end at zero and not merely approach it.
        Assert.Equal(0f, _camera.Lift);
        Assert.Equal(18f, _camera.CurrentPitch, 3);
    }

    [Fact]
    public void Under_a_roof_the_camera_comes_close_without_entering_the_walls_and_the_animal_fades_until_it_is_out()
    {
        // The roof's underside is 1.2 m above the orbit point and the wall's top reaches into the
        // roof slab, leaving no gap to rise through. Coming closer is the only way to keep the
        // view clear.
        var roof = Box("roof", new Vector3(30f, Ground + 2.4f, 20f), new Vector3(8f, 0.4f, 8f));
        var wall = Box("back wall", new Vector3(30f, Ground + 1.2f, 18.5f), new Vector3(8f, 2.4f, 0.4f));
        Follow(30f, 20f);
        Run(0.5f);

        Assert.InRange(_camera.CurrentDistance, _camera.NearestDistance, 1.6f);
        AssertClearView();
        Assert.True(_camera.TargetAlpha < 0.9f, $"alpha {_camera.TargetAlpha}");
        var drawn = _body.SharedMaterial;
        // The fade is drawn with a separate transparent material. _fur may be shared with other
        // renderers, so its alpha must stay 1, and the same instance must be back once the fox is
        // fully visible.
        Assert.NotSame(_fur, drawn);
        Assert.True(drawn.Transparent);
        Assert.Equal(_camera.TargetAlpha, drawn.Color.A, 3);
        Assert.Equal(1f, _fur.Color.A);

        EngineObject.Destroy(roof);
        EngineObject.Destroy(wall);
        Run(2f);

        Assert.True(_camera.CurrentDistance > 6.3f);
        Assert.Equal(1f, _camera.TargetAlpha);
        Assert.Same(_fur, _body.SharedMaterial);
    }
}
