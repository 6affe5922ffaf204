using System.Numerics;
using Engine.Rendering;

namespace Engine.World;

/// <summary>What a renderer needs to add its draws to one pass: a camera's, or a canvas's (no camera).</summary>
public struct RenderContext
{
    public readonly Camera? Camera;
    public readonly List<DrawCommand3D> Commands;
    public readonly Vector3 CameraPosition;
    public readonly Vector3 CameraForward;
    public readonly Vector3 CameraRight;
    public readonly Vector3 CameraUp;
    /// <summary>Turn of the viewer: camera-facing pictures take it.</summary>
    public readonly Quaternion CameraRotation;
    public readonly bool Orthographic;

    public RenderContext(Camera camera, List<DrawCommand3D> commands, Vector3 position, Vector3 forward)
    {
        Camera = camera;
        Commands = commands;
        CameraPosition = position;
        CameraForward = forward;
        CameraRotation = camera.transform.rotation;
        CameraRight = Vector3.Transform(Vector3.UnitX, CameraRotation);
        CameraUp = Vector3.Transform(Vector3.UnitY, CameraRotation);
        Orthographic = camera.orthographic;
    }

    /// <summary>A flat view along +Z with the given turn, as a canvas sees its content.</summary>
    public RenderContext(List<DrawCommand3D> commands, Quaternion rotation)
    {
        Camera = null;
        Commands = commands;
        CameraRotation = rotation;
        CameraForward = Vector3.Transform(Vector3.UnitZ, rotation);
        CameraRight = Vector3.Transform(Vector3.UnitX, rotation);
        CameraUp = Vector3.Transform(Vector3.UnitY, rotation);
        CameraPosition = -CameraForward * 1000f;
        Orthographic = true;
    }

    public void Add(in DrawCommand3D command) => Commands.Add(command);
}
