/*
 * Turns live scene objects into the list of sources that a surface build is made from. Collect
 * walks either the physics world's collider slots or the mesh renderers, and reduces each
 * candidate to a world shape and the height of its top. Add then filters by layer, root and box,
 * and chooses the area from that height and the markups, before ToSource writes the shape as a box
 * or a disc. The renderer path shares one static scratch list, so two such collections must not
 * overlap.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.World;

namespace Engine.Navigation;

/// <summary>
/// Turns solid colliders or drawn primitives into build sources. A shape whose top stays within <see cref="NavMeshSourceCollector.climbHeight"/>
/// of the surface is ground of the default area; a taller one is a blocker. Trigger colliders never count.
/// </summary>
public static class NavMeshSourceCollector
{
    /// <summary>How far above the surface a collider's top may reach and still be walked on.</summary>
    public static float climbHeight = 0.4f;

    static readonly List<MeshRenderer> s_renderers = new();

    /// <summary>
    /// Replaces whatever results held. A null root means no hierarchy limit, and the bounds count
    /// only when useBounds is set. Tops are measured from groundHeight, which the callers take from
    /// the root, the box centre or zero.
    /// </summary>
    internal static void Collect(Transform? root, bool useBounds, Vector3 boundsCenter, Vector3 boundsSize, float groundHeight,
        int includedLayerMask, NavMeshCollectGeometry geometry, int defaultArea, List<NavMeshBuildMarkup>? markups, List<NavMeshBuildSource> results)
    {
        results.Clear();
        var box = new Box(useBounds, boundsCenter, boundsSize * 0.5f);
        if (geometry == NavMeshCollectGeometry.PhysicsColliders)
        {
            var world = PhysicsWorld.Current;
            for (int i = 0; i < world.SlotCount; i++)
            {
                var c = world.ColliderAt(i);
                if (c is null || c.isTrigger) continue;
                var shape = c.GetWorldShape();
                shape.GetBounds(out _, out var max);
                Add(c, shape, max.Y, root, box, groundHeight, includedLayerMask, defaultArea, markups, results);
            }
            return;
        }
        s_renderers.Clear();
        if (root != null) root.GetComponentsInChildren(false, s_renderers);
        else EngineHost.Require.Objects.FindAll(s_renderers, false);
        foreach (var r in s_renderers)
        {
            if (!r.isActiveAndEnabled) continue;
            var t = r.transform;
            // A mirrored object has negative scale, which would otherwise give negative extents
            // and radii.
            var scale = Vector3.Abs(t.lossyScale);
            var center = t.position;
            WorldShape shape;
            float top;
            // The shared mesh's primitive decides; the renderer's own is used only when the
            // filter, the mesh or its primitive is null.
            switch (r.GetComponent<MeshFilter>()?.sharedMesh?.primitive ?? r.primitive)
            {
                case PrimitiveType.Cube:
                    shape = WorldShape.Box(center, scale * 0.5f, t.rotation);
                    shape.GetBounds(out _, out var max);
                    top = max.Y;
                    break;
                case PrimitiveType.Plane:
                    // A plane spans 10 x 10 units at scale 1 and has no thickness: scale (2, 1, 3)
                    // gives a 20 x 30 sheet.
                    shape = WorldShape.Box(center, new Vector3(5 * scale.X, 0, 5 * scale.Z), t.rotation);
                    top = center.Y;
                    break;
                case PrimitiveType.Sphere:
                case PrimitiveType.Cylinder:
                case PrimitiveType.Capsule:
                    // The wider horizontal scale sets the footprint, so scales of 2 and 4 give
                    // radius 2.
                    shape = WorldShape.Sphere(center, 0.5f * MathF.Max(scale.X, scale.Z));
                    top = center.Y + 0.5f * scale.Y;
                    break;
                default:
                    // Moves on to the next renderer: other meshes produce no source.
                    continue;
            }
            Add(r, shape, top, root, box, groundHeight, includedLayerMask, defaultArea, markups, results);
        }
        // Keeps the static list from holding renderers alive between collections.
        s_renderers.Clear();
    }

    readonly record struct Box(bool Use, Vector3 Center, Vector3 Half);

    static void Add(Component c, in WorldShape shape, float top, Transform? root, in Box box, float groundHeight,
        int includedLayerMask, int defaultArea, List<NavMeshBuildMarkup>? markups, List<NavMeshBuildSource> results)
    {
        if ((includedLayerMask & (1 << c.gameObject.layer)) == 0) return;
        var t = c.transform;
        // The root itself counts too. The collider loop visits the whole world, so this is where
        // root narrows it.
        if (root != null && t != root && !t.IsChildOf(root)) return;
        if (box.Use)
        {
            shape.GetBounds(out var min, out var max);
            // Only X and Z are compared, so height never excludes a shape, and one that just
            // touches the border is kept.
            if (max.X < box.Center.X - box.Half.X || min.X > box.Center.X + box.Half.X ||
                max.Z < box.Center.Z - box.Half.Z || min.Z > box.Center.Z + box.Half.Z) return;
        }
        // With the ground at 2 and a climb height of 0.4, a top at 2.3 is ground and one at 3
        // blocks. Tops below the ground give a negative difference and count as ground.
        int area = top - groundHeight <= climbHeight ? defaultArea : NavMesh.NotWalkableArea;
        if (markups != null && FindMarkup(t, markups, out var markup))
        {
            // Ignoring wins over an area override. The override replaces the area chosen by
            // height, so it can make a tall shape walkable.
            if (markup.ignoreFromBuild) return;
            if (markup.overrideArea) area = markup.area;
        }
        results.Add(ToSource(shape, area, c));
    }

    /// <summary>
    /// The search stops at the first match, so a child's markup hides its parent's entirely rather
    /// than merging with it. Among markups on the same transform, the earliest in the list wins.
    /// </summary>
    static bool FindMarkup(Transform t, List<NavMeshBuildMarkup> markups, out NavMeshBuildMarkup found)
    {
        // The nearest marked ancestor decides.
        for (var p = t; p != null; p = p.parent)
            foreach (var m in markups)
                if (m.root == p) { found = m; return true; }
        found = default;
        return false;
    }

    static NavMeshBuildSource ToSource(in WorldShape s, int area, Component c)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return new NavMeshBuildSource
                {
                    shape = NavMeshBuildSourceShape.Box,
                    transform = Matrix4x4.CreateFromQuaternion(s.Rotation) * Matrix4x4.CreateTranslation(s.Center),
                    size = s.HalfExtents * 2,
                    area = area,
                    component = c,
                };
            // Applies when the axis rises by less than 0.7 of its length, roughly 45 degrees or
            // more from upright. A zero-length axis fails the strict comparison and becomes a disc
            // below.
            case ShapeKind.Capsule when MathF.Abs(s.B.Y - s.A.Y) < Vector3.Distance(s.A, s.B) * 0.7f:
            {
                // Lying down: its footprint is a bar along the axis.
                var axis = new Vector3(s.B.X - s.A.X, 0, s.B.Z - s.A.Z);
                float len = axis.Length();
                // This yaw turns local Z onto the axis, which is why the length goes into size.Z.
                // An axis of (3, 0, 4) with radius 0.5 has length 5 and gives a bar 6 long, the
                // radius being added at both ends.
                float yaw = MathF.Atan2(axis.X, axis.Z);
                return new NavMeshBuildSource
                {
                    shape = NavMeshBuildSourceShape.Box,
                    transform = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(s.Center),
                    size = new Vector3(s.Radius * 2, s.Radius * 2, len + s.Radius * 2),
                    area = area,
                    component = c,
                };
            }
            // Spheres and upright capsules keep only their round footprint, with the diameter as
            // size.
            default:
                return new NavMeshBuildSource
                {
                    shape = NavMeshBuildSourceShape.Sphere,
                    transform = Matrix4x4.CreateTranslation(s.Center),
                    size = new Vector3(s.Radius * 2),
                    area = area,
                    component = c,
                };
        }
    }
}
