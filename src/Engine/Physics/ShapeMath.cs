/*
 * Places spheres, boxes and capsules in the world and answers geometric questions about them with
 * pure static maths that keeps no state. WorldShape holds the data; PhysicsWorld takes its bounds
 * when it refreshes a slot and calls Overlap to settle trigger candidates. A sphere is stored as a
 * capsule whose segment has no length, so most routes split only into box and round. Overlap tests
 * reduce to closest distances or separating axes, while Cast turns a swept sphere into a plain ray
 * against a shape grown by the sphere's radius. Ray directions are expected to be unit length and
 * rotations to be unit quaternions; out values of a ray test mean something only when it returns
 * true.
 */
using System.Numerics;

namespace Engine.Physics;

public enum ShapeKind : byte { Sphere, Box, Capsule }

/// <summary>A collider's shape placed in the world: a sphere, an oriented box or a capsule (a segment with a radius).</summary>
public struct WorldShape
{
    /// <summary>
    /// Decides which other fields count: a box reads Center, Rotation and HalfExtents, the round
    /// kinds read A, B and Radius.
    /// </summary>
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    /// <summary>Half extents of a box.</summary>
    public Vector3 HalfExtents;
    /// <summary>Segment ends of a capsule (both equal the centre for a sphere).</summary>
    public Vector3 A, B;
    public float Radius;

    /// <summary>
    /// A and B must both be the centre, since bounds, closest point, overlap with round shapes and
    /// casts all read the segment rather than Center.
    /// </summary>
    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere, Center = center, A = center, B = center, Radius = radius, Rotation = Quaternion.Identity,
    };

    /// <summary>
    /// Abs keeps the half extents from going negative, which would turn the -half to half clamp in
    /// ClosestPointOnBox inside out.
    /// </summary>
    public static WorldShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation) => new()
    {
        Kind = ShapeKind.Box, Center = center, HalfExtents = Vector3.Abs(halfExtents), Rotation = rotation, A = center, B = center,
    };

    /// <summary>
    /// The ends are those of the inner segment, not the tips: a = (0,0,0), b = (0,2,0) with radius
    /// 0.5 reaches from y = -0.5 to y = 2.5.
    /// </summary>
    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = ShapeKind.Capsule, Center = (a + b) * 0.5f, A = a, B = b, Radius = radius, Rotation = Quaternion.Identity,
    };

    public void GetBounds(out Vector3 min, out Vector3 max)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
            {
                var m = Matrix4x4.CreateFromQuaternion(Rotation);
                var h = HalfExtents;
                // The matrix rows are the box's axes, so each world extent sums how far the three
                // half axes reach along it, signs dropped. Half extents (2,1,1) turned 45 degrees
                // about Y reach 0.707 * 2 + 0.707 * 1, about 2.12, along X.
                var e = new Vector3(
                    MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                    MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                    MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
                min = Center - e;
                max = Center + e;
                break;
            }
            default:
            {
                var r = new Vector3(Radius);
                min = Vector3.Min(A, B) - r;
                max = Vector3.Max(A, B) + r;
                break;
            }
        }
    }
}

/// <summary>Closest points, overlaps and ray hits of spheres, oriented boxes and capsules.</summary>
public static class ShapeMath
{
    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment with almost no length, as every sphere has, would divide by zero below; either
        // end serves as the answer.
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance between two segments, with the closest points.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // Points are p1 + d1 * s and p2 + d2 * t with s and t in 0..1; the dot products below are
        // the terms of the squared distance to be made smallest.
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps) { s = t = 0; }
        else if (a <= eps) { s = 0; t = Math.Clamp(f / e, 0, 1); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                // Parallel segments make denom vanish and have many equally close pairs, so s
                // starts at 0 and t follows from it.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                // The best t for the chosen s. If it falls off the second segment it is pinned to
                // that end and s is solved again for the end point, otherwise the pair would not
                // be the closest.
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0, 1); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    public static Vector3 ClosestPointOnBox(Vector3 center, Quaternion rotation, Vector3 half, Vector3 p)
    {
        // The conjugate undoes the rotation only for a unit quaternion. In the box's own frame the
        // nearest point is a clamp per axis, which leaves a point inside where it is.
        var inv = Quaternion.Conjugate(rotation);
        var local = Vector3.Transform(p - center, inv);
        local = Vector3.Clamp(local, -half, half);
        return center + Vector3.Transform(local, rotation);
    }

    /// <summary>
    /// The point of the shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when it lies inside.
    /// </summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return ClosestPointOnBox(s.Center, s.Rotation, s.HalfExtents, p);
            default:
            {
                var c = ClosestPointOnSegment(s.A, s.B, p);
                var d = p - c;
                float len = d.Length();
                // The inside test comes first, so a point on the segment itself, with len 0,
                // returns before the division.
                return len <= s.Radius ? p : c + d * (s.Radius / len);
            }
        }
    }

    /// <summary>Squared distance from a segment to a box (0 when they touch).</summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, Vector3 center, Quaternion rotation, Vector3 half, out Vector3 onSegment)
    {
        // Distance to a convex set is convex along the segment, so a golden-section search finds the minimum.
        float lo = 0, hi = 1;
        // The golden ratio's inverse, for which g * g = 1 - g: after each cut one old probe lands
        // where a new one is needed, so a step costs one distance, not two.
        const float g = 0.618034f;
        float Dist(float t)
        {
            var p = Vector3.Lerp(a, b, t);
            return Vector3.DistanceSquared(p, ClosestPointOnBox(center, rotation, half, p));
        }
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = Dist(x1), f2 = Dist(x2);
        // Each step keeps about 0.618 of the range, so 1e-5 is reached after some 24 steps; 30 is
        // only a cap.
        for (int i = 0; i < 30 && hi - lo > 1e-5f; i++)
        {
            // A smaller f1 puts the minimum in lo..x2, otherwise it lies in x1..hi. The surviving
            // probe and its distance must be moved before the new one is computed.
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = Dist(x1); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = Dist(x2); }
        }
        float best = (lo + hi) * 0.5f;
        // The search closes in on an end without landing on it, so both ends are measured too and
        // win when nearer.
        float fb = Dist(best), f0 = Dist(0), fe = Dist(1);
        if (f0 < fb) { best = 0; fb = f0; }
        if (fe < fb) { best = 1; fb = fe; }
        onSegment = Vector3.Lerp(a, b, best);
        return fb;
    }

    /// <summary>
    /// Touching counts as overlap in each branch. The order of the arguments does not matter, as a
    /// lone box is passed first to RoundBoxOverlap.
    /// </summary>
    public static bool Overlap(in WorldShape x, in WorldShape y)
    {
        if (x.Kind == ShapeKind.Box && y.Kind == ShapeKind.Box) return BoxBox(x, y);
        if (x.Kind == ShapeKind.Box) return RoundBoxOverlap(x, y);
        if (y.Kind == ShapeKind.Box) return RoundBoxOverlap(y, x);
        // Spheres are capsules with a point segment.
        float r = x.Radius + y.Radius;
        // Compared squared to spare a root: radii 1 and 0.5 with centres 1.5 apart give 2.25 <=
        // 2.25, a touch.
        return SegmentSegment(x.A, x.B, y.A, y.B, out _, out _) <= r * r;
    }

    static bool RoundBoxOverlap(in WorldShape box, in WorldShape round)
    {
        // A sphere needs just one closest point; the search along the segment is kept for
        // capsules.
        float d2 = round.Kind == ShapeKind.Sphere
            ? Vector3.DistanceSquared(round.Center, ClosestPointOnBox(box.Center, box.Rotation, box.HalfExtents, round.Center))
            : SegmentBoxDistanceSquared(round.A, round.B, box.Center, box.Rotation, box.HalfExtents, out _);
        return d2 <= round.Radius * round.Radius;
    }

    /// <summary>
    /// Separating axis test: two boxes are apart exactly when their projections are disjoint on one
    /// of 15 axes, namely three face axes of each and the nine cross products of their edges. The
    /// first gap found ends it.
    /// </summary>
    static bool BoxBox(in WorldShape p, in WorldShape q)
    {
        var ma = Matrix4x4.CreateFromQuaternion(p.Rotation);
        var mb = Matrix4x4.CreateFromQuaternion(q.Rotation);
        Span<Vector3> a = stackalloc Vector3[3] { new(ma.M11, ma.M12, ma.M13), new(ma.M21, ma.M22, ma.M23), new(ma.M31, ma.M32, ma.M33) };
        Span<Vector3> b = stackalloc Vector3[3] { new(mb.M11, mb.M12, mb.M13), new(mb.M21, mb.M22, mb.M23), new(mb.M31, mb.M32, mb.M33) };
        var ha = p.HalfExtents; var hb = q.HalfExtents;
        var t = q.Center - p.Center;
        Span<float> eA = stackalloc float[3] { ha.X, ha.Y, ha.Z };
        Span<float> eB = stackalloc float[3] { hb.X, hb.Y, hb.Z };
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                // Entry i * 3 + j is the cosine between axis i of p and axis j of q, so every
                // later projection can be worked out in p's frame.
                r[i * 3 + j] = Vector3.Dot(a[i], b[j]);
                // Near-parallel edges have a cross product close to zero, where rounding alone
                // could look like a gap; the small addition tips such cases towards overlap.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        Span<float> tl = stackalloc float[3] { Vector3.Dot(t, a[0]), Vector3.Dot(t, a[1]), Vector3.Dot(t, a[2]) };
        for (int i = 0; i < 3; i++)
        {
            // The reach of q along p's axis i; the boxes are apart when the centre offset exceeds
            // both reaches together.
            float rb = eB[0] * absR[i * 3] + eB[1] * absR[i * 3 + 1] + eB[2] * absR[i * 3 + 2];
            if (MathF.Abs(tl[i]) > eA[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = eA[0] * absR[j] + eA[1] * absR[3 + j] + eA[2] * absR[6 + j];
            // The centre offset along q's axis j, rebuilt from its components in p's frame.
            float tj = tl[0] * r[j] + tl[1] * r[3 + j] + tl[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eB[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // On the axis a[i] x b[j] the edges i and j themselves project to nothing, so only
                // the other two half extents of each box add up. The axis is not normalised, which
                // is fine because offset and reaches scale alike.
                float ra = eA[i1] * absR[i2 * 3 + j] + eA[i2] * absR[i1 * 3 + j];
                float rb = eB[j1] * absR[i * 3 + j2] + eB[j2] * absR[i * 3 + j1];
                float tv = tl[i2] * r[i1 * 3 + j] - tl[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tv) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>Entry distance of a ray (unit direction) into a sphere; a start inside hits at 0.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float t)
    {
        var m = origin - center;
        // With a unit direction the hit solves t * t + 2 * b * t + c = 0; c is negative for a
        // start inside.
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0) { t = 0; return true; }
        float b = Vector3.Dot(m, dir);
        float disc = b * b - c;
        t = 0;
        // From outside, b > 0 means the ray leads away from the centre, and a negative disc means
        // it passes by.
        if (b > 0 || disc < 0) return false;
        // The smaller root is the entry: from 5 away straight at a radius of 1, c = 24, b = -5,
        // disc = 1 and t = 4.
        t = -b - MathF.Sqrt(disc);
        return true;
    }

    /// <summary>Entry distance of a ray into a box, with the face normal; a start inside hits at 0.</summary>
    public static bool RayBox(Vector3 origin, Vector3 dir, Vector3 center, Quaternion rotation, Vector3 half, out float t, out Vector3 normal)
    {
        var inv = Quaternion.Conjugate(rotation);
        var o = Vector3.Transform(origin - center, inv);
        var d = Vector3.Transform(dir, inv);
        // The ray is cut by three pairs of faces, and tMin..tMax is the stretch within all of them
        // so far. Starting tMin at 0 rules out boxes behind the origin.
        float tMin = 0, tMax = float.MaxValue;
        int axis = -1; float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                // A ray parallel to these faces never crosses them, so it must already run between
                // them.
                if (oi < -hi || oi > hi) { t = 0; normal = default; return false; }
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            // The low face is entered first and faces -1; a ray going the other way swaps the two
            // distances and enters by the +1 face. With oi = -5, di = 1, hi = 1 the entry is 4,
            // the exit 6 and the sign -1.
            float s = -1;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) { t = 0; normal = default; return false; }
        }
        t = tMin;
        // No axis was recorded when the start is inside or on the entry face, so the normal points
        // back along the ray.
        var n = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), 2 => new Vector3(0, 0, sign), _ => -d };
        normal = Vector3.Normalize(Vector3.Transform(n, rotation));
        return true;
    }

    /// <summary>Entry distance of a ray into a capsule, with the surface normal; a start inside hits at 0.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, out float t, out Vector3 normal)
    {
        t = float.MaxValue;
        normal = default;
        var onAxis = ClosestPointOnSegment(a, b, origin);
        if (Vector3.DistanceSquared(onAxis, origin) <= radius * radius)
        {
            t = 0;
            normal = -dir;
            return true;
        }
        bool found = false;
        // Whole spheres stand in for the caps. A sphere's inner part lies within the capsule, so
        // where a ray would reach it from the side the cylinder gives the nearer hit.
        if (RaySphere(origin, dir, a, radius, out float ta) && ta < t) { t = ta; found = true; }
        if (RaySphere(origin, dir, b, radius, out float tb) && tb < t) { t = tb; found = true; }
        // The cylinder between the caps.
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 > 1e-12f)
        {
            var axis = ab / MathF.Sqrt(len2);
            var m = origin - a;
            // Removing the parts along the axis leaves a ray against a circle in the plane across
            // it, solved as a quadratic.
            var dp = dir - axis * Vector3.Dot(dir, axis);
            var mp = m - axis * Vector3.Dot(m, axis);
            float qa = dp.LengthSquared(), qb = 2 * Vector3.Dot(dp, mp), qc = mp.LengthSquared() - radius * radius;
            float disc = qb * qb - 4 * qa * qc;
            // With qa near zero the ray runs along the axis, and from outside it can enter only
            // through a cap.
            if (qa > 1e-12f && disc >= 0)
            {
                float tc = (-qb - MathF.Sqrt(disc)) / (2 * qa);
                if (tc >= 0 && tc < t)
                {
                    float along = Vector3.Dot(m + dir * tc, axis);
                    // The quadratic describes an endless cylinder, so the hit must fall between
                    // the segment's ends. The sign is checked apart because squaring would lose
                    // it.
                    if (along >= 0 && along * along <= len2) { t = tc; found = true; }
                }
            }
        }
        if (!found) return false;
        var hitPoint = origin + dir * t;
        normal = Vector3.Normalize(hitPoint - ClosestPointOnSegment(a, b, hitPoint));
        return true;
    }

    /// <summary>
    /// A sphere of <paramref name="castRadius"/> swept along a ray (unit direction) against a shape: the distance
    /// at which it first touches, the contact normal and point.
    /// </summary>
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 dir, float castRadius, out float t, out Vector3 normal)
    {
        // Growing the shape by castRadius lets the sphere's centre travel as a ray, so t is the
        // distance the centre moves and its place at contact is origin + dir * t.
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return RayRoundedBox(origin, dir, s.Center, s.Rotation, s.HalfExtents, castRadius, out t, out normal);
            default:
                return RayCapsule(origin, dir, s.A, s.B, s.Radius + castRadius, out t, out normal);
        }
    }

    static bool RayRoundedBox(Vector3 origin, Vector3 dir, Vector3 center, Quaternion rotation, Vector3 half, float r,
        out float t, out Vector3 normal)
    {
        if (r <= 0) return RayBox(origin, dir, center, rotation, half, out t, out normal);
        var closest = ClosestPointOnBox(center, rotation, half, origin);
        // A sphere already touching the box at the start hits at 0, as the other ray tests do from
        // inside.
        if (Vector3.DistanceSquared(closest, origin) <= r * r) { t = 0; normal = -dir; return true; }
        // The box grown by r on every face; a hit on a face region is exact, else the edges decide.
        if (!RayBox(origin, dir, center, rotation, half + new Vector3(r), out t, out normal)) return false;
        var inv = Quaternion.Conjugate(rotation);
        var local = Vector3.Transform(origin + dir * t - center, inv);
        // Counts the axes on which the hit lies beyond the ungrown box. With half extents 1 and r
        // 0.5, (1.5, 0.2, 0.3) gives 1, a flat face; (1.5, 1.2, 0) gives 2, an edge where the
        // grown box is squarer than the true rounded shape.
        int outside = (MathF.Abs(local.X) > half.X ? 1 : 0) + (MathF.Abs(local.Y) > half.Y ? 1 : 0) + (MathF.Abs(local.Z) > half.Z ? 1 : 0);
        if (outside <= 1) return true;
        bool found = false;
        float best = float.MaxValue;
        Vector3 bestNormal = default;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 1, 2 and 4 of the index pick the positive side on X, Y and Z, so corners one
            // bit apart share an edge.
            var c = new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z);
            corners[i] = center + Vector3.Transform(c, rotation);
        }
        for (int i = 0; i < 8; i++)
        {
            for (int bit = 1; bit <= 4; bit <<= 1)
            {
                // Skipping set bits visits each of the 12 edges once, from its lower corner:
                // corner 0 pairs with 1, 2 and 4.
                if ((i & bit) != 0) continue;
                if (RayCapsule(origin, dir, corners[i], corners[i | bit], r, out float te, out var ne) && te < best)
                {
                    best = te; bestNormal = ne; found = true;
                }
            }
        }
        // With no edge capsule hit, the ray only clipped a sharp corner of the grown box and the
        // cast misses.
        t = best;
        normal = bestNormal;
        return found;
    }
}
