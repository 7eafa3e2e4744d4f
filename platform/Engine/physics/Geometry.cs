/*
 * Answers contact, overlap and ray questions about spheres, capsules and oriented boxes. Round
 * shapes are handled as a segment with a radius, so contact between two of them shrinks to a
 * sphere test at the closest points of their segments. Overlap and Raycast choose a pair or shape
 * routine by kind, and each routine assigns its out values even on a miss, so callers must check
 * the returned bool before using them. Nothing is stored between calls. Squared distances are
 * compared where possible, and small thresholds guard the divisions against near-zero lengths.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Closest-point, overlap and ray tests between the physics shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Projects the point onto the line and clamps the fraction to 0..1, so a point beyond an end
    /// gives that end. For a = (0,0,0), b = (10,0,0) and point (12,3,0), 120 / 100 = 1.2 is clamped
    /// to 1 and b is returned.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A segment shorter than about 1e-6 counts as the point a, since dividing by its squared
        // length would blow up.
        if (lengthSquared < 1e-12f)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points between segments p1–q1 and p2–q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        // Only the first segment is a point here, so s stays 0 and t is p1 projected onto the
        // second segment.
        if (a < 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                // The second segment is a point, so p2 is projected onto the first.
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                // Equals a·e·sin² of the angle between the segments, so it nears zero when they
                // are parallel. Then many pairs are equally close; s = 0 is picked and t is solved
                // to match.
                var denominator = (a * e) - (b * b);
                s = denominator > 1e-12f ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                // The best t for the chosen s, not yet limited to the segment. If it falls outside
                // 0..1 it is clamped, and s must be solved again for that end. With p1 = (0,0,0),
                // q1 = (4,0,0), p2 = (1,1,0), q2 = (1,3,0), s is 0.25 and t is -0.5, so t becomes
                // 0 and s is again 4 / 16 = 0.25.
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>
    /// Penetration of two shapes: true when they overlap, with the normal pointing from
    /// <paramref name="b"/> toward <paramref name="a"/> and the depth along it.
    /// </summary>
    public static bool Overlap(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.IsRound && b.IsRound)
        {
            // The two closest points act as sphere centres, so even parallel capsules lying side
            // by side yield a single contact point.
            ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var ca, out var cb);
            return SphereSphere(ca, a.Radius, cb, b.Radius, out normal, out depth, out point);
        }

        if (a.IsRound && b.Kind == ShapeKind.Box)
        {
            return RoundBox(a, b, out normal, out depth, out point);
        }

        if (a.Kind == ShapeKind.Box && b.IsRound)
        {
            var hit = RoundBox(b, a, out normal, out depth, out point);
            // RoundBox points its normal toward the round shape, which is b here, so it is flipped
            // to keep the b-toward-a rule.
            normal = -normal;
            return hit;
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxBox(a, b, out normal, out depth, out point);
        }

        normal = Vector3.UnitY;
        depth = 0f;
        point = a.Center;
        return false;
    }

    /// <summary>
    /// Shapes that exactly touch do not overlap here. With radii 1 and 2 and centres 2.5 apart, the
    /// depth is 0.5 and the point lies on the second sphere's surface, 2 from cb.
    /// </summary>
    private static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, out Vector3 normal, out float depth, out Vector3 point)
    {
        var delta = ca - cb;
        var distanceSquared = delta.LengthSquared();
        var radii = ra + rb;
        if (distanceSquared >= radii * radii)
        {
            normal = Vector3.UnitY;
            depth = 0f;
            point = cb;
            return false;
        }

        var distance = MathF.Sqrt(distanceSquared);
        // Coinciding centres give no direction to separate along, so straight up is used instead
        // of dividing by zero.
        normal = distance > 1e-6f ? delta / distance : Vector3.UnitY;
        depth = radii - distance;
        point = cb + (normal * rb);
        return true;
    }

    /// <summary>A sphere or capsule (<paramref name="round"/>) against a box; the normal points toward the round shape.</summary>
    private static bool RoundBox(in ColliderShape round, in ColliderShape box, out Vector3 normal, out float depth, out Vector3 point)
    {
        // Alternate closest points between the segment and the box; converges in a few rounds.
        var onSegment = ClosestOnSegment(round.A, round.B, box.Center);
        var onBox = box.ClosestOnBox(onSegment);
        for (var i = 0; i < 3; i++)
        {
            onSegment = ClosestOnSegment(round.A, round.B, onBox);
            onBox = box.ClosestOnBox(onSegment);
        }

        var delta = onSegment - onBox;
        var distanceSquared = delta.LengthSquared();
        // Below a distance of 1e-5 the difference is too short to give a reliable normal, so the
        // case is handled as a point inside the box.
        if (distanceSquared > 1e-10f)
        {
            if (distanceSquared >= round.Radius * round.Radius)
            {
                normal = Vector3.UnitY;
                depth = 0f;
                point = onBox;
                return false;
            }

            var distance = MathF.Sqrt(distanceSquared);
            normal = delta / distance;
            depth = round.Radius - distance;
            point = onBox;
            return true;
        }

        // The segment point lies inside the box: leave through the nearest face.
        var local = box.ToBoxLocal(onSegment);
        // Distance from the point to the nearer face on each axis; the smallest is the shortest
        // way out, and ties favour X, then Y. With half sizes (1,2,3) and local (0.7,0,-1) the
        // gaps are 0.3, 2 and 2, so the exit is along +X.
        var gap = box.Half - Vector3.Abs(local);
        Vector3 axis;
        float faceGap;
        if (gap.X <= gap.Y && gap.X <= gap.Z)
        {
            // MathF.Sign(0) is 0 and would give a zero normal, so a point on the middle plane
            // leaves through the positive face.
            axis = box.AxisX * MathF.Sign(local.X == 0 ? 1 : local.X);
            faceGap = gap.X;
        }
        else if (gap.Y <= gap.Z)
        {
            axis = box.AxisY * MathF.Sign(local.Y == 0 ? 1 : local.Y);
            faceGap = gap.Y;
        }
        else
        {
            axis = box.AxisZ * MathF.Sign(local.Z == 0 ? 1 : local.Z);
            faceGap = gap.Z;
        }

        normal = axis;
        // The segment point must first reach the face and then clear it by the full radius.
        depth = faceGap + round.Radius;
        point = onSegment + (axis * faceGap);
        return true;
    }

    /// <summary>
    /// Separating-axis test over the three face directions of each box and the nine cross products
    /// of their edges. One axis without overlap proves the boxes apart; otherwise the axis of least
    /// overlap supplies normal and depth. On a miss, normal and depth keep whatever the axes tested
    /// so far left there.
    /// </summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        point = (a.Center + b.Center) * 0.5f;
        var t = a.Center - b.Center;
        Span<Vector3> axes =
        [
            a.AxisX, a.AxisY, a.AxisZ, b.AxisX, b.AxisY, b.AxisZ,
            Vector3.Cross(a.AxisX, b.AxisX), Vector3.Cross(a.AxisX, b.AxisY), Vector3.Cross(a.AxisX, b.AxisZ),
            Vector3.Cross(a.AxisY, b.AxisX), Vector3.Cross(a.AxisY, b.AxisY), Vector3.Cross(a.AxisY, b.AxisZ),
            Vector3.Cross(a.AxisZ, b.AxisX), Vector3.Cross(a.AxisZ, b.AxisY), Vector3.Cross(a.AxisZ, b.AxisZ),
        ];
        for (var i = 0; i < axes.Length; i++)
        {
            var axis = axes[i];
            var lengthSquared = axis.LengthSquared();
            // Parallel edges have a cross product near zero, which cannot be normalised and adds
            // no new direction to test.
            if (lengthSquared < 1e-8f)
            {
                continue;
            }

            axis /= MathF.Sqrt(lengthSquared);
            // Sum of both half-extents along the axis minus the distance between centres:
            // half-extents of 1 and 1 with centres 1.5 apart overlap by 0.5. The axis must already
            // have unit length for this to be a true distance.
            var overlap = Projection(a, axis) + Projection(b, axis) - MathF.Abs(Vector3.Dot(t, axis));
            if (overlap <= 0f)
            {
                return false;
            }

            // The strict comparison keeps the earlier axis on a tie, so face directions win over
            // equal edge directions.
            if (overlap < depth)
            {
                depth = overlap;
                // t runs from b to a, so an axis pointing against it is reversed to make the
                // normal point toward a.
                normal = Vector3.Dot(t, axis) < 0f ? -axis : axis;
            }
        }

        point = b.ClosestOnBox(a.Center);
        return true;
    }

    /// <summary>
    /// Half the box's shadow on a unit axis. Half sizes (1,2,3) on an unrotated box along
    /// (0.6,0.8,0) give 0.6 + 1.6 = 2.2.
    /// </summary>
    private static float Projection(in ColliderShape box, Vector3 axis) =>
        (box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))) +
        (box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))) +
        (box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    /// <summary>Whether a sphere touches a shape (for overlap queries).</summary>
    public static bool SphereTouches(in ColliderShape shape, Vector3 center, float radius)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
            case ShapeKind.Capsule:
            {
                var closest = ClosestOnSegment(shape.A, shape.B, center);
                var reach = shape.Radius + radius;
                // Exact contact counts as touching here, unlike in Overlap.
                return Vector3.DistanceSquared(closest, center) <= reach * reach;
            }

            case ShapeKind.Box:
                return Vector3.DistanceSquared(shape.ClosestOnBox(center), center) <= radius * radius;
            default:
                return false;
        }
    }

    /// <summary>First hit of a ray (unit direction) with a shape at or after distance 0.</summary>
    public static bool Raycast(in ColliderShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                return RaySphere(origin, direction, shape.A, shape.Radius, maxDistance, out distance, out normal);
            case ShapeKind.Capsule:
                return RayCapsule(origin, direction, shape.A, shape.B, shape.Radius, maxDistance, out distance, out normal);
            case ShapeKind.Box:
                return RayBox(shape, origin, direction, maxDistance, out distance, out normal);
            default:
                distance = 0f;
                normal = Vector3.UnitY;
                return false;
        }
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0 for a unit direction and takes the nearer root. An origin 5 in front
    /// of the centre with radius 2 gives b = -5, c = 21, a discriminant of 4 and a distance of 3.
    /// </summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - (radius * radius);
        distance = 0f;
        normal = Vector3.UnitY;
        // The origin is outside and the ray heads away from the centre, so both roots would lie
        // behind it.
        if (c > 0f && b > 0f)
        {
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        // From inside the sphere the nearer root is negative, so the hit is reported at distance
        // 0.
        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        if (distance > maxDistance)
        {
            return false;
        }

        var point = origin + (direction * distance);
        // A ray that starts inside has not crossed the surface, so the normal simply faces back
        // along the ray.
        normal = c <= 0f ? -direction : Vector3.Normalize(point - center);
        return true;
    }

    /// <summary>
    /// Takes the nearest of three hits: the cylinder side and a sphere at each end. A segment too
    /// short to give an axis leaves only the spheres.
    /// </summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = Vector3.UnitY;
        var hit = false;
        var axis = b - a;
        var length = axis.Length();
        if (length > 1e-6f)
        {
            axis /= length;
            // Ray against the infinite cylinder, kept when the hit lies between the caps.
            var m = origin - a;
            var md = Vector3.Dot(m, axis);
            var nd = Vector3.Dot(direction, axis);
            var mPerp = m - (axis * md);
            // Removing the parts along the axis turns the cylinder into a circle in the
            // perpendicular plane. This direction is no longer unit length, hence the qa factor in
            // the quadratic.
            var dPerp = direction - (axis * nd);
            var qa = dPerp.LengthSquared();
            var qb = Vector3.Dot(mPerp, dPerp);
            var qc = mPerp.LengthSquared() - (radius * radius);
            // A ray parallel to the axis cannot cross the side, so only the end spheres can be
            // hit.
            if (qa > 1e-10f)
            {
                var discriminant = (qb * qb) - (qa * qc);
                if (discriminant >= 0f)
                {
                    var t = (-qb - MathF.Sqrt(discriminant)) / qa;
                    // The origin is within the infinite cylinder, so the side counts as hit at 0,
                    // provided the origin also lies between the ends. Otherwise the end spheres
                    // decide.
                    if (qc <= 0f)
                    {
                        t = 0f;
                    }

                    var along = md + (nd * t);
                    if (t >= 0f && t <= maxDistance && along >= 0f && along <= length)
                    {
                        distance = t;
                        var p = origin + (direction * t);
                        normal = qc <= 0f ? -direction : Vector3.Normalize(p - (a + (axis * along)));
                        hit = true;
                    }
                }
            }
        }

        // The distance starts at float.MaxValue, so without a side hit the first sphere hit is
        // accepted; on a tie the earlier result stays.
        if (RaySphere(origin, direction, a, radius, maxDistance, out var ta, out var na) && ta < distance)
        {
            distance = ta;
            normal = na;
            hit = true;
        }

        if (RaySphere(origin, direction, b, radius, maxDistance, out var tb, out var nb) && tb < distance)
        {
            distance = tb;
            normal = nb;
            hit = true;
        }

        if (!hit)
        {
            distance = 0f;
        }

        return hit;
    }

    /// <summary>
    /// Clips the ray against three pairs of parallel faces in the box's own axes, keeping the
    /// latest entry and the earliest exit. With half sizes of 1 and a local origin (-3,0,0) heading
    /// along +X, entry is at 2, exit at 4, and the normal is the box's -X.
    /// </summary>
    public static bool RayBox(in ColliderShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = box.ToBoxLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        // Starting at 0 means an origin inside the box sets no hitAxis, which leaves distance 0
        // and the normal facing back along the ray.
        var tMin = 0f;
        var tMax = maxDistance;
        var hitAxis = -1;
        var hitSign = 0f;
        distance = 0f;
        normal = -direction;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var hi = i == 0 ? box.Half.X : i == 1 ? box.Half.Y : box.Half.Z;
            // A ray parallel to this pair of faces stays between them or outside them for its
            // whole length, and dividing by di would be unusable.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            // Moving up the axis enters through the low face, whose normal is negative; the swap
            // below marks entry through the high face.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tMin)
            {
                tMin = t1;
                hitAxis = i;
                hitSign = sign;
            }

            tMax = MathF.Min(tMax, t2);
            // One pair of faces is entered after another has been left, or only beyond
            // maxDistance, so the ray misses.
            if (tMin > tMax)
            {
                return false;
            }
        }

        distance = tMin;
        if (hitAxis >= 0)
        {
            var local = hitAxis == 0 ? Vector3.UnitX : hitAxis == 1 ? Vector3.UnitY : Vector3.UnitZ;
            normal = box.BoxDirectionFromLocal(local * hitSign);
        }

        return true;
    }
}
