/*
 * Checks the drawing side without a picture: primitive mesh geometry, camera projection, the
 * follow camera's controls, trail points and outline registration. Tests that need a live world
 * spawn objects into _runtime and step it with small fixed times, then read the components' state.
 * Wall stands in for physics so the camera's reaction to an obstruction can be tested with an
 * exact limit, and Vector3Comparer lets positions be compared within a tolerance.
 */
using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.Loop;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RenderingTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    private sealed class Wall(float limit) : IFollowCameraObstruction
    {
        /// <summary>
        /// Taking the minimum means the wall can only shorten the distance: with a limit of 3, a
        /// wish for 7 gives 3 and a wish for 2 stays 2.
        /// </summary>
        public float LimitDistance(Vector3 pivot, Vector3 towardCamera, float distance) => MathF.Min(distance, limit);
    }

    [Theory]
    [InlineData(PrimitiveShape.Cube)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cone)]
    [InlineData(PrimitiveShape.Plane)]
    public void Primitives_fit_the_unit_cube_and_face_outward(PrimitiveShape shape)
    {
        var mesh = PrimitiveMeshes.Get(shape);
        Assert.True(mesh.Indices.Length >= 6);
        Assert.All(mesh.Vertices, v => Assert.True(MathF.Abs(v.X) <= 0.5001f && MathF.Abs(v.Y) <= 0.5001f && MathF.Abs(v.Z) <= 0.5001f));
        // Indices are read three at a time, so their count has to be a multiple of three.
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // The cross product points to the side from which a, b, c run counter-clockwise, so
            // its direction tests the winding. Its length is twice the triangle's area; near zero
            // the direction means nothing, which is why such triangles are skipped.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f)
            {
                continue; // pole slivers
            }

            var centre = (a + b + c) / 3f;
            // The solids are convex around the origin, so a triangle's centre also points outward.
            // The plane passes through the origin, where that gives no usable direction, so up is
            // used instead.
            var outward = shape == PrimitiveShape.Plane ? Vector3.UnitY : centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape} triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void Camera_right_is_the_right_of_the_picture_and_rays_round_trip()
    {
        var cameraObject = new SceneObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        _runtime.Spawn(cameraObject);
        cameraObject.Transform.Position = new Vector3(0, 2, -10);
        cameraObject.Transform.LookAt(new Vector3(0, 2, 0));

        // The point is ten units ahead and one to the right; the projected Z is the depth along
        // the view, hence 10.
        var right = camera.WorldToScreenPoint(cameraObject.Transform.Position + (cameraObject.Transform.Forward * 10f) + cameraObject.Transform.Right);
        Assert.True(right.X > Screen.Width / 2f);
        Assert.Equal(10f, right.Z, 3);

        var ray = camera.ScreenPointToRay(new Vector2(900, 200));
        // Points along a pixel's ray project back to that pixel, so the 15 is arbitrary as long as
        // it lies in front of the camera.
        var point = ray.GetPoint(15f);
        var back = camera.WorldToScreenPoint(point);
        Assert.Equal(900f, back.X, 1);
        Assert.Equal(200f, back.Y, 1);
    }

    [Fact]
    public void Follow_camera_orbits_zooms_and_is_pulled_in_by_an_obstruction()
    {
        var input = new UI.FakeInput();
        _runtime.Input = input;
        var target = new SceneObject("fox");
        _runtime.Spawn(target);
        var cameraObject = new SceneObject("camera");
        cameraObject.AddComponent<Camera>();
        var follow = cameraObject.AddComponent<FollowCamera>(f =>
        {
            f.Target = target.Transform;
            f.TargetOffset = Vector3.Zero;
            f.Distance = 10f;
            f.Pitch = 0f;
            f.Yaw = 0f;
        });
        _runtime.Spawn(cameraObject);
        _runtime.Step(0.02f);
        // With yaw and pitch at zero the camera sits straight behind the target on -Z, at the full
        // distance of 10.
        Assert.Equal(new Vector3(0, 0, -10), cameraObject.Transform.Position, new Vector3Comparer(0.01f));

        // Right-drag 300 px to the right: 90 degrees of yaw, the camera swings to the target's -X side.
        input.MousePosition = new Vector2(100, 100);
        input.Press(MouseButton.Right);
        // This step sees the button go down at x = 100 and gives the drag its starting point. The
        // move to 400 in the next step is then 300 px, at 0.3 degrees per pixel.
        _runtime.Step(0.02f);
        input.EndFrame();
        input.MousePosition = new Vector2(400, 100);
        _runtime.Step(0.02f);
        Assert.Equal(90f, follow.Yaw, 2);
        Assert.Equal(-10f, cameraObject.Transform.Position.X, 2);

        input.MouseWheel = 2f;
        _runtime.Step(0.02f);
        input.EndFrame();
        // Two wheel units take off 3 m, 1.5 m each. Distance is the wished value; CurrentDistance
        // below is what the obstruction leaves of it.
        Assert.Equal(7f, follow.Distance, 3);

        follow.Obstruction = new Wall(3f);
        // Pulling in is complete within one short step, so the camera does not linger behind the
        // wall. Going back out is gradual: after 0.1 s it is still between 3 and 7.
        _runtime.Step(0.02f);
        Assert.Equal(3f, follow.CurrentDistance, 3);
        follow.Obstruction = null;
        _runtime.Step(0.1f);
        Assert.True(follow.CurrentDistance > 3f && follow.CurrentDistance < 7f, "eases back out");
    }

    [Fact]
    public void Trail_keeps_recent_points_and_forgets_old_ones()
    {
        var mover = new SceneObject("mover");
        var trail = mover.AddComponent<TrailRenderer>(t => { t.Time = 0.1f; t.MinVertexDistance = 0.5f; });
        _runtime.Spawn(mover);
        for (var i = 0; i < 5; i++)
        {
            mover.Transform.Position = new Vector3(i, 0, 0);
            _runtime.Step(0.02f);
        }

        // Each move of 1 exceeds the 0.5 minimum, so five steps leave five points. The first is
        // then 0.08 s old, within the 0.1 s lifetime; the out value above 0.5 fits an age as a
        // share of that lifetime (0.8), not seconds.
        Assert.Equal(5, trail.PointCount);
        Assert.Equal(Vector3.Zero, trail.GetPoint(0, out var oldest));
        Assert.True(oldest > 0.5f);
        // Ten steps without movement last 0.2 s, twice the lifetime, so the recorded points
        // expire. One point remains even for an object at rest.
        for (var i = 0; i < 10; i++)
        {
            _runtime.Step(0.02f);
        }

        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void Outline_joins_the_render_world_with_its_meshes_only_while_enabled()
    {
        var animal = new SceneObject("boar");
        new SceneObject("body", animal.Transform).AddComponent<MeshRenderer>();
        new SceneObject("head", animal.Transform).AddComponent<MeshRenderer>();
        // Disabled in the callback, before the spawn, so the outline is never registered on the
        // way in. Later changes to Enabled take effect at once, without a step.
        var outline = animal.AddComponent<Outline>(o => o.Enabled = false);
        _runtime.Spawn(animal);
        Assert.Empty(RenderWorld.Current.Outlines);

        outline.Enabled = true;
        Assert.Single(RenderWorld.Current.Outlines);
        Assert.Equal(2, outline.Renderers.Count);
        outline.Enabled = false;
        Assert.Empty(RenderWorld.Current.Outlines);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values that compare equal must share a hash, and with a tolerance nearby vectors can be
        /// equal, so a constant is the simple value that keeps the rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
