using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.World;

/// <summary>
/// A view of the world: perspective (vertical field of view) or orthographic (half height), clip planes, a
/// viewport rectangle in 0..1 screen units, clear flags and a layer mask. Screen points are in pixels with the
/// origin at the bottom left and y up; viewport points run 0..1 over the camera's rectangle; the z of both is
/// the distance in front of the camera, negative for points behind it.
/// </summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    /// <summary>The part of the screen the camera draws into, 0..1 from the bottom left.</summary>
    public RectF rect = new(0, 0, 1, 1);
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);
    /// <summary>Bit per object layer: the camera draws renderers whose layer bit is set.</summary>
    public int cullingMask = -1;
    /// <summary>Base cameras draw in increasing depth.</summary>
    public float depth;
    public CameraRenderType renderType = CameraRenderType.Base;
    /// <summary>Overlay cameras drawn right after this base camera, in list order.</summary>
    public List<Camera> cameraStack = new();

    /// <summary>The first enabled camera tagged "MainCamera", by depth.</summary>
    public static Camera? main
    {
        get
        {
            var world = WorldSystem.Current;
            if (world == null) return null;
            Camera? best = null;
            foreach (var c in world.Cameras)
                if (c.isActiveAndEnabled && c.CompareTag("MainCamera") && (best == null || c.depth < best.depth)) best = c;
            return best;
        }
    }

    public static int allCamerasCount => WorldSystem.Current?.Cameras.Count ?? 0;

    public static Camera[] allCameras => WorldSystem.Current?.Cameras.ToArray() ?? [];

    protected internal override void OnEnable() => WorldSystem.Require.Cameras.Add(this);

    protected internal override void OnDisable() => WorldSystem.Current?.Cameras.Remove(this);

    // ---- screen ----

    static Vector2 ScreenSize
    {
        get
        {
            var p = EngineHost.Current?.Platform;
            return p == null ? new Vector2(1280, 720) : new Vector2(Math.Max(1, p.ScreenWidth), Math.Max(1, p.ScreenHeight));
        }
    }

    public int pixelWidth => (int)MathF.Round(ScreenSize.X * rect.Width);
    public int pixelHeight => (int)MathF.Round(ScreenSize.Y * rect.Height);

    public RectF pixelRect
    {
        get
        {
            var s = ScreenSize;
            return new RectF(rect.X * s.X, rect.Y * s.Y, rect.Width * s.X, rect.Height * s.Y);
        }
    }

    public float aspect
    {
        get
        {
            var s = ScreenSize;
            float h = rect.Height * s.Y;
            return h <= 0f ? 1f : rect.Width * s.X / h;
        }
    }

    // ---- conversions ----

    /// <summary>World to camera space: x right, y up, z forward.</summary>
    public Vector3 WorldToCameraSpace(Vector3 world)
    {
        bool keep = OnEngineThread;
        Placement(keep, out var position, out var rotation);
        return Vector3.Transform(world - position, InverseOf(rotation, keep));
    }

    Vector3 CameraSpaceToWorld(Vector3 cam) => transform.position + Vector3.Transform(cam, transform.rotation);

    float HalfHeightAt(float distance) => orthographic ? orthographicSize : distance * LensSlope(OnEngineThread);

    // A crowd asks against one view many times a frame: the inverse rotation and the lens slope are kept while
    // they stay the same. Only the engine thread keeps them, so a worker's ask never reads a half-written pair.
    Quaternion _keptRotation = new(float.NaN, float.NaN, float.NaN, float.NaN);
    Quaternion _keptInverse;
    float _keptFov = float.NaN;
    float _keptSlope;

    // The world placement as last read and the edit count of its store then: while nothing in the store has
    // moved since, the chain of parents is not walked again.
    PlacementStore? _keptStore;
    long _keptEdits;
    Vector3 _keptPosition;
    Quaternion _keptPlacement;

    static bool OnEngineThread => Engine.Tasks.MainThread.IsMainThread;

    void Placement(bool keep, out Vector3 position, out Quaternion rotation)
    {
        var t = transform;
        if (keep && t.TryGetPlacementStamp(out var store, out long edits) && ReferenceEquals(store, _keptStore)
            && edits == _keptEdits)
        {
            position = _keptPosition;
            rotation = _keptPlacement;
            return;
        }
        t.GetPositionAndRotation(out position, out rotation);
        if (!keep) return;
        // After the read, which may have made the entry.
        if (t.TryGetPlacementStamp(out store, out edits))
        {
            _keptStore = store;
            _keptEdits = edits;
            _keptPosition = position;
            _keptPlacement = rotation;
        }
        else _keptStore = null;
    }

    Quaternion InverseOf(Quaternion rotation, bool keep)
    {
        if (!keep) return Quaternion.Inverse(rotation);
        if (!SameBits(rotation, _keptRotation))
        {
            _keptInverse = Quaternion.Inverse(rotation);
            _keptRotation = rotation;
        }
        return _keptInverse;
    }

    float LensSlope(bool keep)
    {
        float fov = fieldOfView;
        if (!keep) return MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        if (BitConverter.SingleToInt32Bits(fov) != BitConverter.SingleToInt32Bits(_keptFov))
        {
            _keptSlope = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
            _keptFov = fov;
        }
        return _keptSlope;
    }

    static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        bool keep = OnEngineThread;
        Placement(keep, out var position, out var rotation);
        var c = Vector3.Transform(world - position, InverseOf(rotation, keep));
        float z = c.Z;
        float halfH;
        if (orthographic) halfH = orthographicSize;
        else
        {
            // On the camera plane itself the projection is undefined; nudge so the answer stays finite.
            float dz = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
            halfH = dz * LensSlope(keep);
        }
        float halfW = halfH * aspect;
        return new Vector3(0.5f + 0.5f * c.X / halfW, 0.5f + 0.5f * c.Y / halfH, z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = pixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3(r.Width <= 0 ? 0 : (screen.X - r.X) / r.Width, r.Height <= 0 ? 0 : (screen.Y - r.Y) / r.Height, screen.Z);
    }

    /// <summary>The world point at the viewport position whose z is the distance in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float halfH = HalfHeightAt(viewport.Z);
        float halfW = halfH * aspect;
        var cam = new Vector3((viewport.X - 0.5f) * 2f * halfW, (viewport.Y - 0.5f) * 2f * halfH, viewport.Z);
        return CameraSpaceToWorld(cam);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>True when the point lies behind the camera plane.</summary>
    public bool IsBehind(Vector3 world) => WorldToCameraSpace(world).Z < 0f;

    /// <summary>True when the point is in front of the camera and inside its viewport.</summary>
    public bool IsInView(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return v.Z >= 0f && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f;
    }

    internal CameraView BuildView(bool overlay)
    {
        var t = transform;
        var pos = t.position;
        var rot = t.rotation;
        var clear = overlay ? CameraClearFlags.Depth : clearFlags;
        return new CameraView
        {
            Position = pos,
            Target = pos + Vector3.Transform(Vector3.UnitZ, rot),
            Up = Vector3.Transform(Vector3.UnitY, rot),
            FieldOfView = fieldOfView,
            Orthographic = orthographic,
            OrthographicSize = orthographicSize,
            Near = nearClipPlane,
            Far = farClipPlane,
            ClearColor = clear is CameraClearFlags.Skybox or CameraClearFlags.SolidColor ? backgroundColor : Color.Clear,
            ClearDepthOnly = clear is CameraClearFlags.Depth or CameraClearFlags.Nothing,
            // The backend's viewport counts from the top of the window.
            Viewport = new RectF(rect.X, 1f - rect.Y - rect.Height, rect.Width, rect.Height),
        };
    }
}
