using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// Turns solid colliders into build sources. A collider whose top stays within <see cref="NavMeshSourceCollector.climbHeight"/>
/// of the surface is ground of the default area; a taller one is a blocker. Triggers never count.
/// </summary>
public static class NavMeshSourceCollector
{
    /// <summary>How far above the surface a collider's top may reach and still be walked on.</summary>
    public static float climbHeight = 0.4f;

    internal static void Collect(Transform? root, bool useBounds, Vector3 boundsCenter, Vector3 boundsSize, float groundHeight,
        int includedLayerMask, int defaultArea, List<NavMeshBuildMarkup>? markups, List<NavMeshBuildSource> results)
    {
        results.Clear();
        var world = PhysicsWorld.Current;
        var half = boundsSize * 0.5f;
        for (int i = 0; i < world.SlotCount; i++)
        {
            var c = world.ColliderAt(i);
            if (c is null || c.isTrigger) continue;
            var go = c.gameObject;
            if ((includedLayerMask & (1 << go.layer)) == 0) continue;
            var t = c.transform;
            if (root != null && t != root && !t.IsChildOf(root)) continue;
            var shape = c.GetWorldShape();
            shape.GetBounds(out var min, out var max);
            if (useBounds && (max.X < boundsCenter.X - half.X || min.X > boundsCenter.X + half.X ||
                              max.Z < boundsCenter.Z - half.Z || min.Z > boundsCenter.Z + half.Z)) continue;
            int area = max.Y - groundHeight <= climbHeight ? defaultArea : NavMesh.NotWalkableArea;
            if (markups != null && FindMarkup(t, markups, out var markup))
            {
                if (markup.ignoreFromBuild) continue;
                if (markup.overrideArea) area = markup.area;
            }
            results.Add(ToSource(shape, area, c));
        }
    }

    static bool FindMarkup(Transform t, List<NavMeshBuildMarkup> markups, out NavMeshBuildMarkup found)
    {
        // The nearest marked ancestor decides.
        for (var p = t; p != null; p = p.parent)
            foreach (var m in markups)
                if (m.root == p) { found = m; return true; }
        found = default;
        return false;
    }

    static NavMeshBuildSource ToSource(in WorldShape s, int area, Collider c)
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
            case ShapeKind.Capsule when MathF.Abs(s.B.Y - s.A.Y) < Vector3.Distance(s.A, s.B) * 0.7f:
            {
                // Lying down: its footprint is a bar along the axis.
                var axis = new Vector3(s.B.X - s.A.X, 0, s.B.Z - s.A.Z);
                float len = axis.Length();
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
