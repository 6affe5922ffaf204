using Engine.World;

namespace Client;

/// <summary>The battle's camera pair; only the main camera, which the grid's viewport test reads, is held so far.</summary>
public class StageCamera : Behaviour
{
    public Camera? _camera;

    public Camera? Camera => _camera;

    /// <summary>What the camera follows: the party's leader.</summary>
    public Transform? target;
}
