/*
 * Turns an animal's proportions into low-poly geometry, once per distinct body. A call to Of looks
 * the body up in a locked static cache and, on a miss, runs the private constructor. That works
 * out the pivots first, then shapes each part around its own pivot at the origin, so a part can be
 * turned there when posed. The part builders are kept after their meshes are made and appended at
 * the same pivots to form the merged mesh, so the near and distant views line up at rest.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Simulation.Models;

/// <summary>
/// The meshes of one species' model and where each part hangs in the model: the body, the head (with
/// snout, ears, eyes and any antlers or tusks), four legs, the tail, and one merged mesh of the whole
/// animal at rest for distant views. Built once per body and shared by every animal of it.
/// </summary>
public sealed class AnimalParts
{
    /// <summary>
    /// Keyed by the record's value equality, so separate but equal bodies find one entry. Name
    /// counts too: the same proportions under another name get their own meshes.
    /// </summary>
    private static readonly Dictionary<AnimalBody, AnimalParts> Cache = [];
    private static readonly Lock CacheLock = new();

    private AnimalParts(AnimalBody s)
    {
        var h = s.HeadSize;
        var bodyY = s.BodyCenterHeight;
        // Pivots are in metres for an adult; AnimalModel puts its Size on the model root, so one
        // set serves young and grown animals.
        BodyPivot = new Vector3(0f, bodyY, 0f);
        // At 0.42 of the length the neck lies inside the body ball, which ends at 0.5, so no gap
        // opens when the head turns. The tail at 0.46 works the same way.
        HeadPivot = new Vector3(0f, bodyY + (s.BodyHeight * 0.28f), s.BodyLength * 0.42f);
        TailPivot = new Vector3(0f, bodyY + (s.BodyHeight * 0.18f), -s.BodyLength * 0.46f);
        // Must agree with the column length in BuildLeg, or the feet leave the ground. With the
        // default body: centre 0.3 + 0.128 = 0.428, hip 0.428 - 0.064 = 0.364, leg 0.3 + 0.064 =
        // 0.364, so the sole is at 0.
        var hipY = bodyY - (s.BodyHeight * 0.2f);
        var side = s.BodyWidth * 0.3f;
        // AnimalModel pairs these with its legs by index, and its gaits rely on that order.
        LegPivots =
        [
            new Vector3(-side, hipY, s.BodyLength * 0.3f),
            new Vector3(side, hipY, s.BodyLength * 0.3f),
            new Vector3(-side, hipY, -s.BodyLength * 0.3f),
            new Vector3(side, hipY, -s.BodyLength * 0.3f),
        ];

        var body = BuildBody(s);
        var head = BuildHead(s, h);
        var leg = BuildLeg(s);
        var tail = BuildTail(s);
        Body = body.Build(s.Name + "Body");
        Head = head.Build(s.Name + "Head");
        Leg = leg.Build(s.Name + "Leg");
        Tail = tail.Build(s.Name + "Tail");

        var whole = new MeshBuilder();
        whole.Append(body, Matrix4x4.CreateTranslation(BodyPivot));
        whole.Append(head, Matrix4x4.CreateTranslation(HeadPivot));
        whole.Append(tail, Matrix4x4.CreateTranslation(TailPivot));
        foreach (var pivot in LegPivots)
        {
            whole.Append(leg, Matrix4x4.CreateTranslation(pivot));
        }

        Whole = whole.Build(s.Name + "Whole");
    }

    public Mesh Body { get; }

    public Mesh Head { get; }

    /// <summary>One leg, hanging down from its hip pivot.</summary>
    public Mesh Leg { get; }

    public Mesh Tail { get; }

    /// <summary>The whole animal at rest, for distant views.</summary>
    public Mesh Whole { get; }

    public Vector3 BodyPivot { get; }

    public Vector3 HeadPivot { get; }

    public Vector3 TailPivot { get; }

    /// <summary>Front left, front right, back left, back right.</summary>
    public Vector3[] LegPivots { get; }

    public static AnimalParts Of(AnimalBody body)
    {
        // Building happens inside the lock, so two callers asking for the same new body cannot
        // both build it; the second waits and gets the first one's parts.
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(body, out var parts))
            {
                parts = new AnimalParts(body);
                Cache[body] = parts;
            }

            return parts;
        }
    }

    private static MeshBuilder BuildBody(AnimalBody s)
    {
        var b = new MeshBuilder();
        b.AddBall(Vector3.Zero, new Vector3(s.BodyWidth, s.BodyHeight, s.BodyLength), Quaternion.Identity, s.Coat, s.Belly);

        // Shoulders: a second, higher ball toward the front gives the back its line (a hump on big animals).
        var shoulder = s.BodyHeight > 0.6f ? 0.95f : 0.8f;
        // Its top is at 0.12 + 0.4 = 0.52 of the body height, just over the main ball's 0.5; on
        // bodies higher than 0.6 m it rises to 0.12 + 0.475 = 0.595.
        b.AddBall(new Vector3(0f, s.BodyHeight * 0.12f, s.BodyLength * 0.22f),
            new Vector3(s.BodyWidth * 0.9f, s.BodyHeight * shoulder, s.BodyLength * 0.5f), Quaternion.Identity, s.Coat, s.Belly);
        return b;
    }

    private static MeshBuilder BuildHead(AnimalBody s, float h)
    {
        var b = new MeshBuilder();
        var headCenter = new Vector3(0f, h * 0.1f, h * 0.3f);
        b.AddBall(headCenter, new Vector3(h * 0.8f, h * 0.78f, h), Quaternion.Identity, s.Coat, s.Belly);

        // The back of the snout sinks into the head, and its front ends exactly SnoutLength beyond
        // the head ball: 0.4h + 0.5h of head terms cancel down to the ball's own 0.5h.
        var snoutCenter = headCenter + new Vector3(0f, -h * 0.12f, (h * 0.4f) + (s.SnoutLength * 0.5f));
        b.AddBall(snoutCenter, new Vector3(h * 0.42f, h * 0.36f, s.SnoutLength + (h * 0.2f)), Quaternion.Identity, s.Coat, s.Belly);
        var tip = snoutCenter + new Vector3(0f, h * 0.04f, (s.SnoutLength * 0.5f) + (h * 0.09f));
        b.AddBox(tip, new Vector3(h * 0.16f, h * 0.12f, h * 0.08f), Quaternion.Identity, s.Accent);

        // Runs for -1 (left) and 1 (right); side mirrors both the x offsets and the sideways
        // tilts.
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(headCenter + new Vector3(side * h * 0.26f, h * 0.12f, h * 0.36f), new Vector3(h * 0.07f, h * 0.08f, h * 0.05f), Quaternion.Identity, Color.Black);
            var earBase = headCenter + new Vector3(side * h * 0.24f, h * 0.3f, h * 0.02f);
            var outward = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.3f);
            switch (s.Ears)
            {
                case EarShape.Pointed:
                    // Matrices apply left to right: stretch, tilt, then move to the base. Scaling
                    // after the tilt would skew the ear.
                    b.AddColumn(Matrix4x4.CreateScale(1f, s.EarSize, 1f) * Matrix4x4.CreateFromQuaternion(outward) * Matrix4x4.CreateTranslation(earBase),
                        s.EarSize * 0.45f, 0f, 4, s.Coat);
                    break;
                case EarShape.Round:
                    b.AddBall(earBase + new Vector3(0f, s.EarSize * 0.3f, 0f), new Vector3(s.EarSize, s.EarSize * 0.9f, s.EarSize * 0.35f), outward, s.Coat);
                    break;
                default:
                    b.AddBall(earBase + new Vector3(0f, s.EarSize * 0.5f, -h * 0.05f), new Vector3(s.EarSize * 0.35f, s.EarSize * 1.3f, s.EarSize * 0.18f), outward, s.Coat, null);
                    break;
            }

            if (s.Antlers)
            {
                var root = headCenter + new Vector3(side * h * 0.14f, h * 0.32f, -h * 0.05f);
                // Quaternion products apply right to left: the antler leans back first, then
                // outward.
                var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.45f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f);
                b.AddColumn(Matrix4x4.CreateScale(1f, h * 1.3f, 1f) * Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(root), h * 0.05f, h * 0.025f, 5, new Color(0.78f, 0.7f, 0.55f));
                // 0.7h is a distance along the 1.3h beam, so the fork starts just past its middle.
                var branch = root + Vector3.Transform(new Vector3(0f, h * 0.7f, 0f), tilt);
                var fork = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.8f) * tilt;
                b.AddColumn(Matrix4x4.CreateScale(1f, h * 0.6f, 1f) * Matrix4x4.CreateFromQuaternion(fork) * Matrix4x4.CreateTranslation(branch), h * 0.035f, h * 0.015f, 5, new Color(0.78f, 0.7f, 0.55f));
            }

            if (s.Tusks)
            {
                var tuskBase = snoutCenter + new Vector3(side * h * 0.16f, -h * 0.05f, s.SnoutLength * 0.3f);
                var up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.3f);
                b.AddColumn(Matrix4x4.CreateScale(1f, h * 0.3f, 1f) * Matrix4x4.CreateFromQuaternion(up) * Matrix4x4.CreateTranslation(tuskBase), h * 0.04f, 0f, 4, new Color(0.95f, 0.93f, 0.85f));
            }
        }

        return b;
    }

    private static MeshBuilder BuildLeg(AnimalBody s)
    {
        var b = new MeshBuilder();
        var length = s.LegLength + (s.BodyHeight * 0.2f);
        // The column is stretched upward from its base, then lowered by its length so that its top
        // meets the hip.
        b.AddColumn(Matrix4x4.CreateScale(1f, length, 1f) * Matrix4x4.CreateTranslation(0f, -length, 0f), s.LegThickness * 0.7f, s.LegThickness, 5, s.Coat);
        b.AddBox(new Vector3(0f, -length + (s.LegThickness * 0.35f), s.LegThickness * 0.25f),
            new Vector3(s.LegThickness * 1.5f, s.LegThickness * 0.7f, s.LegThickness * 2f), Quaternion.Identity, s.Accent);
        return b;
    }

    private static MeshBuilder BuildTail(AnimalBody s)
    {
        var b = new MeshBuilder();
        var t = s.TailLength;
        switch (s.Tail)
        {
            case TailShape.Bushy:
                // The negative angle lowers the rear end. Both centres are turned by it too, which
                // keeps the coat and tip balls in one line; they overlap from 0.77 to 0.925 of the
                // length.
                var droop = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f);
                b.AddBall(Vector3.Transform(new Vector3(0f, 0f, -t * 0.45f), droop), new Vector3(t * 0.32f, t * 0.3f, t * 0.95f), droop, s.Coat);
                b.AddBall(Vector3.Transform(new Vector3(0f, 0f, -t * 0.92f), droop), new Vector3(t * 0.22f, t * 0.22f, t * 0.3f), droop, s.TailTip);
                break;
            case TailShape.Short:
                b.AddBall(new Vector3(0f, -t * 0.2f, -t * 0.35f), new Vector3(t * 0.4f, t * 0.9f, t * 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f), s.Coat, s.TailTip);
                break;
            default:
                b.AddBall(new Vector3(0f, 0f, -t * 0.3f), new Vector3(t, t, t), Quaternion.Identity, s.TailTip);
                break;
        }

        return b;
    }
}
