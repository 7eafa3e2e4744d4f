using System.Numerics;
using Engine;

namespace Wildkin.Scenes;

/// <summary>
/// The sandbox's view: it orbits the animal's camera target (drag with the right mouse button, or Q and E),
/// zooms with the wheel, trails smoothly behind, and uses <see cref="CameraCollision"/> so it never sinks
/// into a hill or looks through one.
/// </summary>
public sealed class SandboxFollowCamera : Component
{
    private Vector2 _lastMouse;
    private bool _dragging;
    private bool _placed;

    public Transform? Target;

    public float Distance = 6.5f;

    public float MinDistance = 2.5f;

    public float MaxDistance = 16f;

    /// <summary>Degrees above the horizon the camera looks down from.</summary>
    public float Pitch = 18f;

    /// <summary>Compass direction the camera looks toward, in degrees (0: +Z).</summary>
    public float Yaw;

    /// <summary>How quickly the camera settles behind the animal while it moves (per second).</summary>
    public float FollowSharpness = 10f;

    protected override void OnStart()
    {
        if (Target is not null)
        {
            Yaw = MathUtil.ToEulerDegrees(Target.Rotation).Y;
        }
    }

    protected override void OnLateUpdate()
    {
        if (Target is null || IsNullOrDestroyed(Target.SceneObject))
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        Look(dt);
        var pivot = Target.Position;
        var rotation = Quaternion.CreateFromYawPitchRoll(Yaw * MathUtil.Deg2Rad, Pitch * MathUtil.Deg2Rad, 0f);
        var desired = pivot - Vector3.Transform(Vector3.UnitZ, rotation) * Distance;
        var wanted = CameraCollision.Resolve(pivot, desired);
        var position = _placed ? Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-FollowSharpness * dt)) : wanted;

        // Never let the smoothing trail the camera into the ground it was pulled out of.
        position = CameraCollision.Resolve(pivot, position);
        _placed = true;
        Transform.Position = position;
        Transform.LookAt(pivot);
    }

    private void Look(float dt)
    {
        var mouse = Input.MousePosition;
        if (Input.GetMouseButton(MouseButton.Right))
        {
            if (_dragging)
            {
                var delta = mouse - _lastMouse;
                Yaw += delta.X * 0.25f;
                Pitch = Math.Clamp(Pitch + (delta.Y * 0.2f), -10f, 70f);
            }

            _dragging = true;
        }
        else
        {
            _dragging = false;
        }

        _lastMouse = mouse;
        if (Input.GetKey(Key.Q))
        {
            Yaw -= 90f * dt;
        }

        if (Input.GetKey(Key.E))
        {
            Yaw += 90f * dt;
        }

        var wheel = Input.MouseWheel;
        if (wheel != 0f)
        {
            Distance = Math.Clamp(Distance - (wheel * 0.8f), MinDistance, MaxDistance);
        }
    }
}
