using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.Loop;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Keeps the camera behind and above a target: hold the right mouse button and move to orbit, turn the
/// wheel to zoom. When an <see cref="Obstruction"/> (set by the simulation: walls, the ground) stands
/// between the target and the camera, the camera rises over it, lifting its orbit until the view clears at
/// the zoomed distance, rather than being pulled in against the target; only where no lift clears the view
/// (under a roof) is it pulled in, easing back out when the view clears, and the target's own model then
/// fades so the view never shows its inside.
/// </summary>
public sealed class FollowCamera : Component
{
    // Distances within this of the wanted one count as a clear view.
    private const float ClearTolerance = 0.05f;

    // A higher lift is worth taking only for at least this much more room.
    private const float WorthwhileGain = 0.5f;

    private readonly FollowCameraFade _fade = new();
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

    /// <summary>Degrees between the lifts tried when the view is blocked.</summary>
    public float LiftStep { get; set; } = 5f;

    /// <summary>How quickly the orbit rises over an obstruction and settles back (degrees per second).</summary>
    public float LiftSpeed { get; set; } = 180f;

    /// <summary>The camera never comes nearer the orbit point than this, whatever blocks it.</summary>
    public float NearestDistance { get; set; } = 0.35f;

    /// <summary>Nearer than this the target's model starts to fade.</summary>
    public float FadeDistance { get; set; } = 1.6f;

    /// <summary>At this distance (and nearer) the target's model is as faded as it gets.</summary>
    public float FadedDistance { get; set; } = 0.6f;

    /// <summary>The alpha of the target's model when fully faded.</summary>
    public float FadedAlpha { get; set; } = 0.2f;

    /// <summary>The model faded when the camera comes close; null for the root of <see cref="Target"/>.</summary>
    public Transform? FadeRoot { get; set; }

    public MouseButton OrbitButton { get; set; } = MouseButton.Right;

    public IFollowCameraObstruction? Obstruction { get; set; }

    /// <summary>The distance actually used this frame (the obstruction may make it shorter).</summary>
    public float CurrentDistance { get; private set; }

    /// <summary>Degrees the orbit is raised above <see cref="Pitch"/> this frame to see over an obstruction.</summary>
    public float Lift { get; private set; }

    /// <summary>The pitch actually used this frame: <see cref="Pitch"/> plus <see cref="Lift"/>.</summary>
    public float CurrentPitch => PitchWith(Lift);

    /// <summary>The alpha the target's model is drawn with (1 unless the camera is very close).</summary>
    public float TargetAlpha => _fade.Alpha;

    /// <summary>The point the camera orbits and looks at.</summary>
    public Vector3 Pivot => _pivot;

    /// <summary>Puts the camera in place at once (after a teleport).</summary>
    public void Snap()
    {
        _placed = false;
        Place(0f);
    }

    protected internal override void OnEnable() => _placed = false;

    protected internal override void OnDisable() => _fade.End();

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

        var wanted = Distance;
        var lift = Obstruction is null ? 0f : ClearingLift(wanted);
        Lift = !_placed ? lift : MathUtil.MoveTowards(Lift, lift, LiftSpeed * dt);
        var rotation = Rotation(CurrentPitch);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var nearest = Math.Clamp(NearestDistance, 0f, wanted);
        var allowed = Obstruction is null ? wanted : Math.Clamp(Obstruction.LimitDistance(_pivot, -forward, wanted), nearest, wanted);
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
        var closeness = MathUtil.InverseLerp(FadedDistance, FadeDistance, CurrentDistance);
        _fade.Apply(FadeRoot ?? Target.Root, CurrentDistance >= FadeDistance ? 1f : MathUtil.Lerp(FadedAlpha, 1f, closeness));
    }

    /// <summary>
    /// The smallest lift of the orbit (in <see cref="LiftStep"/>s, up to <see cref="MaxPitch"/>) at which
    /// nothing blocks the view at <paramref name="distance"/>; when none clears it, the lowest lift that
    /// gives clearly the most room.
    /// </summary>
    private float ClearingLift(float distance)
    {
        var bestRoom = RoomAt(0f, distance);
        var highest = MathF.Max(0f, MaxPitch - Pitch);
        if (bestRoom >= distance - ClearTolerance || LiftStep <= 0f || highest <= 0f)
        {
            return 0f;
        }

        var best = 0f;
        for (var step = 1; ; step++)
        {
            var lift = MathF.Min(step * LiftStep, highest);
            var room = RoomAt(lift, distance);
            if (room >= distance - ClearTolerance)
            {
                return lift;
            }

            if (room > bestRoom + WorthwhileGain)
            {
                best = lift;
                bestRoom = room;
            }

            if (lift >= highest)
            {
                return best;
            }
        }
    }

    private float RoomAt(float lift, float distance) => Obstruction!.LimitDistance(_pivot, -Forward(PitchWith(lift)), distance);

    private float PitchWith(float lift) => Math.Clamp(Pitch + lift, MinPitch, MathF.Max(MinPitch, MaxPitch));

    private Vector3 Forward(float pitch) => Vector3.Transform(Vector3.UnitZ, Rotation(pitch));

    private Quaternion Rotation(float pitch) => MathUtil.FromEulerDegrees(new Vector3(pitch, Yaw, 0f));
}
