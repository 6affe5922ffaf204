using System.Numerics;
using Engine.Rendering;

namespace Engine.World;

/// <summary>What a renderer needs to add its draws to one camera's pass.</summary>
public struct RenderContext
{
    public readonly Camera Camera;
    public readonly List<DrawCommand3D> Commands;
    public readonly Vector3 CameraPosition;
    public readonly Vector3 CameraForward;
    public readonly Vector3 CameraRight;
    public readonly Vector3 CameraUp;

    public RenderContext(Camera camera, List<DrawCommand3D> commands, Vector3 position, Vector3 forward)
    {
        Camera = camera;
        Commands = commands;
        CameraPosition = position;
        CameraForward = forward;
        var rot = camera.transform.rotation;
        CameraRight = Vector3.Transform(Vector3.UnitX, rot);
        CameraUp = Vector3.Transform(Vector3.UnitY, rot);
    }

    public void Add(in DrawCommand3D command) => Commands.Add(command);
}
