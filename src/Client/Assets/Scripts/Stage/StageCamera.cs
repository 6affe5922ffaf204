using Engine.World;

namespace Client;

/// <summary>The battle's camera pair; only the main camera, which the grid's viewport test reads, is held so far.</summary>
public class StageCamera : Behaviour
{
    public Camera? _camera;

    public Camera? Camera => _camera;

    /// <summary>What the camera follows: the party's leader.</summary>
    public Transform? target;
    /// <summary>Shakes the camera pair's shake node; the shake itself comes with the stage camera's own work.</summary>
    public virtual void ShakeCamera(float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut) { }
}
