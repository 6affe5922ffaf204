/*
 * Draws an overlay for navigation and physics by appending commands to the first world pass's
 * list. One instance per host is made through Of, and its constructor registers it for two phases,
 * so Run is entered twice a frame. The early entry reads the toggle key; the render entry walks
 * the navigation and physics worlds and hands each grid, agent and collider to its own draw
 * method. Those methods are static and keep nothing between frames, so the overlay is built again
 * from live state whenever it is on.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Navigation;

/// <summary>
/// Draws the walkable surfaces, the agents with their paths and the colliders into the first world pass of
/// the frame. Switched on and off by <see cref="toggleKey"/>; off at start.
/// </summary>
public sealed class NavigationDebugDraw : IEngineSystem
{
    /// <summary>
    /// Static, so a change applies to the overlay of every host from its next key check.
    /// </summary>
    public static Key toggleKey = Key.F3;

    static readonly Color Walkable = new(0.2f, 0.8f, 0.3f, 0.25f);
    static readonly Color Blocked = new(0.9f, 0.2f, 0.2f, 0.35f);
    static readonly Color Border = new(1f, 0.9f, 0.2f);
    static readonly Color AgentColor = new(0.3f, 0.5f, 1f, 0.6f);
    static readonly Color PathColor = new(0.2f, 1f, 1f);
    static readonly Color TriggerColor = new(0.3f, 1f, 0.4f, 0.3f);
    static readonly Color SolidColor = new(1f, 0.6f, 0.1f, 0.4f);

    readonly EngineHost _host;

    NavigationDebugDraw(EngineHost host)
    {
        _host = host;
        host.Loop.AddSystem(this, EnginePhase.EarlyUpdate);
        // After the cameras have opened their passes.
        host.Loop.AddSystem(this, EnginePhase.Render, order: 1000);
    }

    public bool enabled { get; set; }

    /// <summary>
    /// Goes through the host's service table because each construction registers two more systems;
    /// a second instance would draw everything twice.
    /// </summary>
    public static NavigationDebugDraw Of(EngineHost host) => host.GetOrAddService(static h => new NavigationDebugDraw(h));

    public void Run(EngineLoop loop, EnginePhase phase)
    {
        if (phase == EnginePhase.EarlyUpdate)
        {
            if (_host.Input.WasPressed(toggleKey)) enabled = !enabled;
            return;
        }
        // World[0] is read next, so a frame without a world pass has to leave here.
        if (!enabled || loop.Frame.WorldPassCount == 0) return;
        var commands = loop.Frame.World[0].Commands;
        // Looked up with GetService rather than Of, which would add the service; a host without
        // navigation still gets its colliders drawn.
        var nav = _host.GetService<NavigationSystem>()?.World;
        if (nav != null)
        {
            foreach (var data in nav.Data) DrawGrid(data.grid, commands);
            foreach (var agent in nav.Agents) DrawAgent(agent, commands);
        }
        var physics = _host.GetService<PhysicsSystem>()?.World;
        if (physics != null)
            for (int i = 0; i < physics.SlotCount; i++)
                if (physics.ColliderAt(i) is { } c) DrawShape(physics.ShapeAt(i), c.isTrigger ? TriggerColor : SolidColor, commands);
    }

    static void DrawGrid(NavGrid g, List<DrawCommand3D> commands)
    {
        float cs = g.CellSize, y = g.Height + 0.02f;
        for (int z = 0; z < g.Depth; z++)
        {
            int x = 0;
            while (x < g.Width)
            {
                // One quad per run of cells of the same kind along the row.
                bool walk = g.IsWalkable(x, z);
                bool empty = g.GetArea(x, z) == NavGrid.Empty;
                int start = x;
                while (x < g.Width && g.IsWalkable(x, z) == walk && (g.GetArea(x, z) == NavGrid.Empty) == empty) x++;
                if (empty) continue;
                // x is now one past the run, so (start + x) / 2 is its middle in cells. With start
                // 2, x 6 and cell size 0.5 the centre lies 2 from the origin and the quad is 2
                // wide, covering 1 to 3.
                float cx = g.OriginX + (start + x) * 0.5f * cs, cz = g.OriginZ + (z + 0.5f) * cs;
                commands.Add(new DrawCommand3D
                {
                    Kind = DrawKind3D.Plane,
                    Transform = Matrix4x4.CreateTranslation(cx, y, cz),
                    Size = new Vector3((x - start) * cs, 0, cs),
                    Color = walk ? Walkable : Blocked,
                });
            }
        }
        var a = new Vector3(g.OriginX, y, g.OriginZ);
        var b = new Vector3(g.MaxX, y, g.OriginZ);
        var c = new Vector3(g.MaxX, y, g.MaxZ);
        var d = new Vector3(g.OriginX, y, g.MaxZ);
        Line(a, b, Border, commands);
        Line(b, c, Border, commands);
        Line(c, d, Border, commands);
        Line(d, a, Border, commands);
    }

    static void DrawAgent(NavMeshAgent agent, List<DrawCommand3D> commands)
    {
        if (!agent.isOnNavMesh) return;
        var p = agent.nextPosition;
        // The position is the agent's base, so the cylinder's centre is raised by half its height.
        commands.Add(new DrawCommand3D
        {
            Kind = DrawKind3D.Cylinder,
            Transform = Matrix4x4.CreateTranslation(p + new Vector3(0, agent.height * 0.5f, 0)),
            Size = new Vector3(agent.radius * 2, agent.height, agent.radius * 2),
            Color = AgentColor,
        });
        if (!agent.hasPath) return;
        var corners = agent.path.corners;
        var from = p;
        var lift = new Vector3(0, 0.05f, 0);
        // Corner 0 is left out: the first segment starts at the agent's present position instead.
        // A path with fewer than two corners draws no line.
        for (int i = 1; i < corners.Length; i++)
        {
            Line(from + lift, corners[i] + lift, PathColor, commands);
            from = corners[i];
        }
    }

    static void DrawShape(in WorldShape s, Color color, List<DrawCommand3D> commands)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                // Rotation comes first in the product, so the box turns about its own centre
                // before being moved into place.
                commands.Add(new DrawCommand3D
                {
                    Kind = DrawKind3D.Cube,
                    Transform = Matrix4x4.CreateFromQuaternion(s.Rotation) * Matrix4x4.CreateTranslation(s.Center),
                    Size = s.HalfExtents * 2,
                    Color = color,
                });
                break;
            case ShapeKind.Sphere:
                commands.Add(new DrawCommand3D
                {
                    Kind = DrawKind3D.Sphere,
                    Transform = Matrix4x4.CreateTranslation(s.Center),
                    Size = new Vector3(s.Radius * 2),
                    Color = color,
                });
                break;
            // Any other kind is drawn as a capsule: a cylinder from A to B with a sphere at each
            // end.
            default:
            {
                var axis = s.B - s.A;
                float len = axis.Length();
                // When A and B nearly coincide, dividing by the length would give no usable
                // direction, so the turn is left out.
                var turn = len > 1e-6f ? FromTo(Vector3.UnitY, axis / len) : Quaternion.Identity;
                commands.Add(new DrawCommand3D
                {
                    Kind = DrawKind3D.Cylinder,
                    Transform = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(s.Center),
                    Size = new Vector3(s.Radius * 2, len, s.Radius * 2),
                    Color = color,
                });
                commands.Add(new DrawCommand3D { Kind = DrawKind3D.Sphere, Transform = Matrix4x4.CreateTranslation(s.A), Size = new Vector3(s.Radius * 2), Color = color });
                commands.Add(new DrawCommand3D { Kind = DrawKind3D.Sphere, Transform = Matrix4x4.CreateTranslation(s.B), Size = new Vector3(s.Radius * 2), Color = color });
                break;
            }
        }
    }

    /// <summary>
    /// Shortest rotation between two unit vectors; both must be normalised, since the dot product
    /// is used as a cosine.
    /// </summary>
    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        // Opposite vectors have no usable cross product. The X axis serves for the half turn
        // because it is perpendicular to UnitY, the only start direction passed in.
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        // The checks above keep d inside the range Acos accepts. From UnitY to UnitX, d is 0 and
        // the axis is -Z, giving a quarter turn.
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    static void Line(Vector3 a, Vector3 b, Color color, List<DrawCommand3D> commands) =>
        commands.Add(new DrawCommand3D { Kind = DrawKind3D.Line, From = a, To = b, Color = color, Transform = Matrix4x4.Identity });
}
