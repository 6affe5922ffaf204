/*
 * Answers overlap and cast queries in two stages: the grid gathers colliders whose boxes may meet
 * the query, then exact shape tests decide. The overlap overloads build a shape and share one
 * private method, which fills an array or a list, while Cast sweeps a ray or sphere and keeps the
 * nearest hit. Both read candidate buffers held by the world and refilled by each gather, so one
 * query must finish before another starts. With autoSyncTransforms set, moved colliders are synced
 * before gathering.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>Overlap and cast queries over the grid's candidates.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Colliders overlapping a sphere, written into <paramref name="results"/>; the count found (at most its length).</summary>
    public int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        var shape = WorldShape.Sphere(position, radius);
        return Overlap(shape, results, null, layerMask, triggers);
    }

    /// <summary>
    /// The list is emptied first and grows as needed, so unlike the array form it has no cap on the
    /// count.
    /// </summary>
    public int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        results.Clear();
        return Overlap(WorldShape.Sphere(position, radius), null, results, layerMask, triggers);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider[] results, int layerMask, QueryTriggerInteraction triggers) =>
        Overlap(WorldShape.Box(center, halfExtents, orientation), results, null, layerMask, triggers);

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        results.Clear();
        return Overlap(WorldShape.Box(center, halfExtents, orientation), null, results, layerMask, triggers);
    }

    /// <summary>
    /// Exactly one of array and list must be non-null; the array wins if both are given.
    /// </summary>
    int Overlap(in WorldShape shape, Collider[]? array, List<Collider>? list, int layerMask, QueryTriggerInteraction triggers)
    {
        if (autoSyncTransforms) SyncTransforms();
        shape.GetBounds(out var min, out var max);
        Gather(ShapeQuery(shape, min, max, layerMask, HitsTriggers(triggers)));
        int n = 0;
        var candidates = _candidates;
        var inside = _candidateInside;
        var shapes = _shapes;
        var colliders = _colliders;
        // A plain Collider[] takes any collider, so its stores need no element type check.
        bool plain = array != null && array.GetType() == typeof(Collider[]);
        for (int k = 0; k < _candidateCount; k++)
        {
            int slot = candidates[k];
            // A non-zero inside mark means the gather already proved the overlap by the box's
            // centre, so the exact test is skipped.
            if (inside[k] == 0 && !ShapeMath.Overlap(shape, shapes[slot])) continue;
            if (array != null)
            {
                // A full array ends the search; what it holds follows candidate order, not
                // distance. This check also keeps the unchecked store below in bounds.
                if (n == array.Length) break;
                if (plain) Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), n) = colliders[slot]!;
                else array[n] = colliders[slot]!;
            }
            else list!.Add(colliders[slot]!);
            n++;
        }
        return n;
    }

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> (0 for a ray) meets moving from
    /// <paramref name="origin"/> along <paramref name="direction"/>. Colliders the sweep starts inside are skipped.
    /// </summary>
    public bool Cast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        float len = direction.Length();
        // Written as a negation so that a NaN distance is rejected too.
        if (len < 1e-12f || !(maxDistance > 0) || _live == 0) return false;
        if (autoSyncTransforms) SyncTransforms();
        // With a unit direction, t along the ray is a distance in world units.
        var dir = direction / len;
        if (float.IsPositiveInfinity(maxDistance) || maxDistance > 1e7f)
        {
            // Nothing lies beyond the box round all colliders.
            var grown = new Vector3(radius + 1f);
            if (!ShapeMath.RayBox(origin, dir, (_worldMin + _worldMax) * 0.5f, Quaternion.Identity, (_worldMax - _worldMin) * 0.5f + grown, out float enter, out _))
                return false;
            // A finite reach past the farthest corner, since an infinite one would spoil the
            // sweep's end point. With the centre 10 away, a diagonal of 4 and radius 0, it is 15.
            var far = Vector3.Distance(origin, (_worldMin + _worldMax) * 0.5f) + (_worldMax - _worldMin).Length() + radius + 1f;
            maxDistance = MathF.Max(enter, far);
        }
        GatherAlong(origin, dir, maxDistance, radius, layerMask, HitsTriggers(triggers));
        float best = maxDistance;
        bool found = false;
        var grow = new Vector3(radius);
        for (int k = 0; k < _candidateCount; k++)
        {
            int slot = _candidates[k];
            // Cheap test against the box round the shape first.
            ref var box = ref _boxes[slot];
            // Candidates come in no distance order; passing best as the limit drops boxes beyond
            // the nearest hit so far.
            if (!RayHitsBox(origin, dir, box.Min - grow, box.Max + grow, best)) continue;
            if (!ShapeMath.Cast(_shapes[slot], origin, dir, radius, out float t, out var n) || t <= 0 || t > best) continue;
            best = t;
            found = true;
            var point = origin + dir * t;
            // Steps from the sphere's centre to the contact: radius 0.5 moving along +X to a wall
            // at 5 gives t = 4.5, normal -X and point 5.
            if (radius > 0) point -= n * radius;
            hit = new RaycastHit { point = point, normal = n, distance = t, collider = _colliders[slot] };
        }
        return found;
    }

    /// <summary>
    /// Narrows the interval [t0, t1] axis by axis; the box is missed once it is empty.
    /// </summary>
    static bool RayHitsBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxT)
    {
        float t0 = 0, t1 = maxT;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z, di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z, hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                // Without motion on this axis, the origin must already lie between the sides; this
                // also avoids dividing by zero.
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float a = (lo - oi) / di, b = (hi - oi) / di;
            // A negative direction meets the high side first: from 5 along -1, sides 2 and 4 give
            // 3 and 1, swapped to 1 and 3.
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        return true;
    }
}
