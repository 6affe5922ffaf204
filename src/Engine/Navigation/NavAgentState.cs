using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The moving state of one agent, kept by its world in one array so the per-frame passes over the crowd walk
/// flat memory; the agent component reads and writes its own slot.
/// </summary>
internal struct NavAgentState
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector3 DesiredVelocity;
    /// <summary>Where the agent last put its object, to tell its own moves from a push by something else.</summary>
    public Vector3 LastWritten;
    /// <summary>Where the path leads, and the corner of it walked towards.</summary>
    public Vector3 Destination;
    public int Corner;
    /// <summary>That corner as read with the settings, before the step (for a plain path).</summary>
    public Vector3 CornerAhead;
    // Read from the component once a frame for the crowd's separation and the write-back.
    public float Radius;
    public int Priority;
    public int Iterations;
    public int AreaMask;
    public float BaseOffset;
    public bool WritesPosition;
    public bool Turns;
    public bool OnMesh;
    public bool Stopped;
    public bool HasPath;
    public bool VelocityOverride;
    /// <summary>The path is a shared field to follow, as read with the settings just before the step.</summary>
    public bool FollowsField;

    public readonly bool TakesPartInAvoidance => OnMesh && Radius > 0;
}
