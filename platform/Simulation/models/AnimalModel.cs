using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Loop;
using Engine.Rendering;

namespace Engine.Simulation.Models;

/// <summary>
/// The drawn animal: a handful of parts (body, head, four legs, tail) under a pose root, posed every frame
/// from the animator: a trotting walk cycle, a bounding run, paddling while swimming, tucked legs in a jump,
/// a tumble when thrown, a lunge when attacking, a flinch when hit and a fall onto its side at death. Far
/// from the camera it shows one merged mesh instead of the parts (one draw call), and beyond the view
/// distance nothing.
/// </summary>
public sealed class AnimalModel : Component
{
    private static readonly Material SharedMaterial = new("Animal");

    private readonly Transform[] _legs = new Transform[4];
    private readonly MeshRenderer[] _parts = new MeshRenderer[7];
    private Transform? _root;
    private Transform? _head;
    private Transform? _tail;
    private MeshRenderer? _whole;
    private Animator? _animator;
    private AnimalParts? _meshes;
    private float _phase;
    private float _clock;
    private int _view = -1;

    /// <summary>The proportions and colours the parts are built from (the species' body).</summary>
    public AnimalBody Body = BuiltInSpecies.Fox.Body;

    /// <summary>Uniform size (children are smaller).</summary>
    public float Size = 1f;

    /// <summary>Beyond this camera distance the whole animal is one mesh, not posed.</summary>
    public float DetailDistance = 60f;

    /// <summary>Beyond this camera distance the animal is not drawn.</summary>
    public float ViewDistance = 240f;

    /// <summary>The material of every part (a skin); a plain white one showing the vertex colours when not set.</summary>
    public Material? Skin;

    public Transform? PoseRoot => _root;

    public Transform? Head => _head;

    /// <summary>Builds the model under <paramref name="animal"/> (before it goes live) and returns its poser.</summary>
    public static AnimalModel Attach(SceneObject animal, AnimalBody body, float size = 1f, Material? skin = null) =>
        animal.AddComponent<AnimalModel>(m =>
        {
            m.Body = body;
            m.Size = size;
            m.Skin = skin;
            m.Build();
        });

    /// <summary>Gives every part a material (a skin).</summary>
    public void SetSkin(Material skin)
    {
        Skin = skin;
        foreach (var part in _parts)
        {
            if (part is not null)
            {
                part.SharedMaterial = skin;
            }
        }

        if (_whole is not null)
        {
            _whole.SharedMaterial = skin;
        }
    }

    private void Build()
    {
        if (_root is not null)
        {
            return;
        }

        _meshes = AnimalParts.Of(Body);
        var material = Skin ?? SharedMaterial;
        var model = new SceneObject("Model", Transform);
        model.Transform.LocalScale = new Vector3(Size);
        _root = model.Transform;
        _parts[0] = Part("Body", _meshes.Body, _meshes.BodyPivot, material).GetComponent<MeshRenderer>()!;
        var head = Part("Head", _meshes.Head, _meshes.HeadPivot, material);
        _head = head.Transform;
        _parts[1] = head.GetComponent<MeshRenderer>()!;
        var tail = Part("Tail", _meshes.Tail, _meshes.TailPivot, material);
        _tail = tail.Transform;
        _parts[2] = tail.GetComponent<MeshRenderer>()!;
        string[] legNames = ["LegFrontLeft", "LegFrontRight", "LegBackLeft", "LegBackRight"];
        for (var i = 0; i < 4; i++)
        {
            var leg = Part(legNames[i], _meshes.Leg, _meshes.LegPivots[i], material);
            _legs[i] = leg.Transform;
            _parts[3 + i] = leg.GetComponent<MeshRenderer>()!;
        }

        var whole = new SceneObject("Whole", _root);
        _whole = whole.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = _meshes.Whole;
            r.SharedMaterial = material;
            r.Visible = false;
        });
    }

    private SceneObject Part(string name, Mesh mesh, Vector3 pivot, Material material)
    {
        var part = new SceneObject(name, _root);
        part.Transform.LocalPosition = pivot;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return part;
    }

    protected internal override void OnCreate()
    {
        Build();
        _animator = GetComponentInParent<Animator>() ?? GetComponentInChildren<Animator>();
    }

    protected internal override void OnLateUpdate()
    {
        if (_root is null || _meshes is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        _clock += dt;
        var view = ChooseView();
        if (view == 2)
        {
            return;
        }

        var pose = CurrentPose(dt);
        _root.LocalPosition = pose.Offset * (Size * Body.BodyLength);
        _root.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, pose.Pitch * MathUtil.Deg2Rad, pose.Roll * MathUtil.Deg2Rad);
        if (view == 1)
        {
            return;
        }

        _head!.LocalRotation = Quaternion.CreateFromYawPitchRoll(pose.HeadYaw * MathUtil.Deg2Rad, pose.HeadPitch * MathUtil.Deg2Rad, 0f);
        _tail!.LocalRotation = Quaternion.CreateFromYawPitchRoll(pose.TailYaw * MathUtil.Deg2Rad, pose.TailPitch * MathUtil.Deg2Rad, 0f);
        _legs[0].LocalRotation = Swing(pose.FrontLeft);
        _legs[1].LocalRotation = Swing(pose.FrontRight);
        _legs[2].LocalRotation = Swing(pose.BackLeft);
        _legs[3].LocalRotation = Swing(pose.BackRight);
    }

    private static Quaternion Swing(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    /// <summary>0: posed parts, 1: the merged mesh, 2: hidden. Without a camera (headless) the parts are posed.</summary>
    private int ChooseView()
    {
        var view = 0;
        var camera = RenderWorld.Current.Cameras.Count > 0 ? Camera.Main : null;
        if (camera is not null)
        {
            var distance = Vector3.Distance(camera.Transform.Position, Transform.Position);
            view = distance > ViewDistance ? 2 : distance > DetailDistance ? 1 : 0;
        }

        if (view != _view)
        {
            _view = view;
            foreach (var part in _parts)
            {
                part.Visible = view == 0;
            }

            _whole!.Visible = view == 1;
        }

        return view;
    }

    private Pose CurrentPose(float dt)
    {
        var animator = _animator;
        if (animator is null || animator.CurrentState is null)
        {
            return PoseOf(AnimalAnimator.IdleState, 0f);
        }

        // The gait phase runs with the ground speed, so feet keep pace with the body.
        var speed = animator.GetFloat(AnimalAnimator.Speed);
        var stride = MathF.Max(0.2f, Body.LegLength * 2.4f * Size);
        _phase = (_phase + (dt * MathF.Max(speed, 0.8f) / stride * MathF.Tau)) % (MathF.Tau * 64f);
        var current = PoseOf(animator.CurrentState.Hash, animator.NormalizedTime);
        if (animator.PreviousState is { } previous && animator.BlendWeight < 1f)
        {
            var before = PoseOf(previous.Hash, animator.PreviousStateTime / previous.Length);
            return Pose.Lerp(before, current, animator.BlendWeight);
        }

        return current;
    }

    private Pose PoseOf(int state, float normalized)
    {
        var p = _phase;
        var t = _clock;
        var pose = default(Pose);
        if (state == AnimalAnimator.WalkState)
        {
            // Trot: diagonal legs swing together.
            var swing = MathF.Sin(p) * 24f;
            pose.FrontLeft = pose.BackRight = swing;
            pose.FrontRight = pose.BackLeft = -swing;
            pose.Offset.Y = MathF.Abs(MathF.Sin(p)) * 0.02f;
            pose.HeadPitch = MathF.Sin(p * 2f) * 3f;
            pose.TailYaw = MathF.Sin(p) * 12f;
        }
        else if (state == AnimalAnimator.RunState)
        {
            // Bound: front and back pairs reach and gather in turn, the back rocks.
            var front = MathF.Sin(p) * 42f;
            var back = MathF.Sin(p + 2.5f) * 42f;
            pose.FrontLeft = front;
            pose.FrontRight = front * 0.85f;
            pose.BackLeft = back;
            pose.BackRight = back * 0.85f;
            pose.Pitch = MathF.Sin(p) * 6f;
            pose.Offset.Y = MathF.Abs(MathF.Sin(p)) * 0.05f;
            pose.TailPitch = -10f + (MathF.Sin(p) * 8f);
        }
        else if (state == AnimalAnimator.SwimState)
        {
            var paddle = MathF.Sin(t * 7f) * 30f;
            pose.FrontLeft = pose.BackRight = paddle;
            pose.FrontRight = pose.BackLeft = -paddle;
            pose.Pitch = -8f;
            pose.HeadPitch = -14f;
            pose.TailYaw = MathF.Sin(t * 3f) * 15f;
        }
        else if (state == AnimalAnimator.JumpState)
        {
            pose.FrontLeft = pose.FrontRight = -45f;
            pose.BackLeft = pose.BackRight = 40f;
            pose.Pitch = -12f;
            pose.TailPitch = -15f;
        }
        else if (state == AnimalAnimator.FallState)
        {
            pose.FrontLeft = pose.FrontRight = -20f;
            pose.BackLeft = pose.BackRight = 12f;
            pose.Pitch = 8f;
        }
        else if (state == AnimalAnimator.FlyState)
        {
            pose.Roll = MathF.Sin(t * 6f) * 45f;
            pose.Pitch = MathF.Sin(t * 4f) * 30f;
            pose.FrontLeft = pose.BackRight = 50f;
            pose.FrontRight = pose.BackLeft = -50f;
            pose.Offset.Y = 0.15f;
        }
        else if (state == AnimalAnimator.AttackState)
        {
            // Lunge: the body shoots forward and dips, the head snaps down, the forelegs reach.
            var u = Math.Clamp(normalized, 0f, 1f);
            var lunge = MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.5f));
            pose.Offset.Z = lunge * 0.3f;
            pose.Pitch = lunge * 12f;
            pose.HeadPitch = lunge * 22f;
            pose.FrontLeft = pose.FrontRight = -35f * lunge;
            pose.BackLeft = pose.BackRight = 18f * lunge;
            pose.TailPitch = -20f * lunge;
        }
        else if (state == AnimalAnimator.HitState)
        {
            var flinch = MathF.Sin(MathF.PI * Math.Clamp(normalized, 0f, 1f));
            pose.Roll = flinch * 12f;
            pose.Offset.Z = -0.12f * flinch;
            pose.HeadPitch = -10f * flinch;
        }
        else if (state == AnimalAnimator.DeathState)
        {
            // Fall onto the side over the first part of the state, then lie still.
            var fall = Math.Clamp(normalized / 0.6f, 0f, 1f);
            fall = fall * fall * (3f - (2f * fall));
            pose.Roll = 90f * fall;
            pose.Offset.Y = Body.BodyWidth * 0.5f / Body.BodyLength * fall;
            pose.Offset.X = Body.BodyCenterHeight / Body.BodyLength * fall;
            pose.FrontLeft = pose.FrontRight = -12f * fall;
            pose.BackLeft = pose.BackRight = 12f * fall;
            pose.HeadPitch = 20f * fall;
        }
        else
        {
            // Idle: breathing, a slow look about, a lazy tail.
            pose.Offset.Y = MathF.Sin(t * 2f) * 0.004f;
            pose.HeadYaw = MathF.Sin(t * 0.45f) * 14f;
            pose.HeadPitch = MathF.Sin(t * 0.3f) * 4f;
            pose.TailYaw = MathF.Sin(t * 1.4f) * 10f;
        }

        return pose;
    }

    /// <summary>One pose: the pose root's offset (in body lengths) and tilt, and each part's angles in degrees.</summary>
    private struct Pose
    {
        public Vector3 Offset;
        public float Pitch;
        public float Roll;
        public float HeadPitch;
        public float HeadYaw;
        public float TailPitch;
        public float TailYaw;
        public float FrontLeft;
        public float FrontRight;
        public float BackLeft;
        public float BackRight;

        public static Pose Lerp(in Pose a, in Pose b, float t) => new()
        {
            Offset = Vector3.Lerp(a.Offset, b.Offset, t),
            Pitch = MathUtil.Lerp(a.Pitch, b.Pitch, t),
            Roll = MathUtil.Lerp(a.Roll, b.Roll, t),
            HeadPitch = MathUtil.Lerp(a.HeadPitch, b.HeadPitch, t),
            HeadYaw = MathUtil.Lerp(a.HeadYaw, b.HeadYaw, t),
            TailPitch = MathUtil.Lerp(a.TailPitch, b.TailPitch, t),
            TailYaw = MathUtil.Lerp(a.TailYaw, b.TailYaw, t),
            FrontLeft = MathUtil.Lerp(a.FrontLeft, b.FrontLeft, t),
            FrontRight = MathUtil.Lerp(a.FrontRight, b.FrontRight, t),
            BackLeft = MathUtil.Lerp(a.BackLeft, b.BackLeft, t),
            BackRight = MathUtil.Lerp(a.BackRight, b.BackRight, t),
        };
    }
}
