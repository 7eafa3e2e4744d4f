using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.Loop;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Keeps the camera behind and above a target: hold the right mouse button and move to orbit, turn the
/// wheel to zoom. An <see cref="Obstruction"/> (set by the simulation) may pull the camera in; it then eases
/// back out when the view clears.
/// </summary>
public sealed class FollowCamera : Component
{
    private Vector3 _pivot;
    private Vector2 _lastPointer;
    private bool _placed;
    private bool _orbiting;

    public Transform? Target { get; set; }

    /// <summary>The orbit point above the target's origin.</summary>
    public Vector3 TargetOffset { get; set; } = new(0f, 1.2f, 0f);

    public float Distance { get; set; } = 8f;

    public float MinDistance { get; set; } = 2.5f;

    public float MaxDistance { get; set; } = 25f;

    /// <summary>Degrees about the vertical: 0 looks along +Z.</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees down from the horizon.</summary>
    public float Pitch { get; set; } = 22f;

    public float MinPitch { get; set; } = -5f;

    public float MaxPitch { get; set; } = 80f;

    /// <summary>Degrees of orbit per pixel of pointer movement.</summary>
    public float OrbitSpeed { get; set; } = 0.3f;

    /// <summary>Metres per wheel step.</summary>
    public float ZoomStep { get; set; } = 1.5f;

    /// <summary>How quickly the orbit point follows the target (per second; 0: rigidly).</summary>
    public float FollowSharpness { get; set; } = 12f;

    /// <summary>How quickly the camera eases back out after an obstruction (metres per second).</summary>
    public float RecoverSpeed { get; set; } = 6f;

    public MouseButton OrbitButton { get; set; } = MouseButton.Right;

    public IFollowCameraObstruction? Obstruction { get; set; }

    /// <summary>The distance actually used this frame (the obstruction may make it shorter).</summary>
    public float CurrentDistance { get; private set; }

    /// <summary>The point the camera orbits and looks at.</summary>
    public Vector3 Pivot => _pivot;

    /// <summary>Puts the camera in place at once (after a teleport).</summary>
    public void Snap()
    {
        _placed = false;
        Place(0f);
    }

    protected internal override void OnEnable() => _placed = false;

    protected internal override void OnLateUpdate()
    {
        var dt = Runtime.Current.Clock.UnscaledDeltaTime;
        ReadInput();
        Place(dt);
    }

    private void ReadInput()
    {
        var input = Runtime.Current.Input;
        var pointer = input.MousePosition;
        var ui = UIWorld.Current;
        if (input.GetMouseButtonDown(OrbitButton))
        {
            _orbiting = !ui.IsPointerOverUI;
            _lastPointer = pointer;
        }

        if (!input.GetMouseButton(OrbitButton))
        {
            _orbiting = false;
        }

        if (_orbiting)
        {
            var delta = pointer - _lastPointer;
            Yaw = MathUtil.WrapDegrees(Yaw + (delta.X * OrbitSpeed));
            Pitch = Math.Clamp(Pitch + (delta.Y * OrbitSpeed), MinPitch, MaxPitch);
        }

        _lastPointer = pointer;
        var wheel = input.MouseWheel;
        if (wheel != 0f && !ui.IsPointerOverUI)
        {
            Distance -= wheel * ZoomStep;
        }

        Distance = Math.Clamp(Distance, MinDistance, MathF.Max(MinDistance, MaxDistance));
    }

    private void Place(float dt)
    {
        if (Target is null)
        {
            return;
        }

        var goal = Target.Position + TargetOffset;
        if (!_placed || FollowSharpness <= 0f)
        {
            _pivot = goal;
        }
        else
        {
            _pivot = Vector3.Lerp(_pivot, goal, 1f - MathF.Exp(-FollowSharpness * dt));
        }

        var rotation = MathUtil.FromEulerDegrees(new Vector3(Pitch, Yaw, 0f));
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var wanted = Distance;
        var allowed = Obstruction is null ? wanted : Math.Clamp(Obstruction.LimitDistance(_pivot, -forward, wanted), 0.05f, wanted);
        if (!_placed || allowed < CurrentDistance)
        {
            CurrentDistance = allowed;
        }
        else
        {
            CurrentDistance = MathUtil.MoveTowards(CurrentDistance, allowed, RecoverSpeed * dt);
        }

        _placed = true;
        Transform.Position = _pivot - (forward * CurrentDistance);
        Transform.Rotation = rotation;
    }
}
