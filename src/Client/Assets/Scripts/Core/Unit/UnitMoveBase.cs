/*
 * Forwards each unit movement call to a primitive inherited from MoveNavMeshBase, adding its own
 * state changes only for warp and stop.
 */
using System.Numerics;

namespace Client;

/// <summary>The unit-level movement operations, each a default that the unit and hero layers may replace.</summary>
public class UnitMoveBase : MoveNavMeshBase
{
    public override void OnInitialize() => base.OnInitialize();

    public virtual void DoUnitMoveDirection(Vector3 moveDirection, Vector3 unitDirection, float moveLength) =>
        MovementForceMove(moveDirection, unitDirection, moveLength);

    public virtual void DoUnitMovePosition(Vector3 position, float moveSpeedPerSecond, float destOffset, Action? delFinish) =>
        MovementPosition(position, moveSpeedPerSecond, destOffset, delFinish);

    public virtual bool DoUnitMoveApproach(Vector3 approachPosition, float moveLength) =>
        MovementApproach(approachPosition, moveLength);

    public virtual void DoUnitWarp(Vector3 position, Quaternion rotation)
    {
        // Rotation is set here because MovementWarp receives only the position.
        transform.rotation = rotation;
        MovementWarp(position);
    }

    public virtual void DoUnitMovementStop()
    {
        // Resets the inherited scale, so a value set for one move does not outlast the stop.
        _moveScale = 1f;
        MovementEnable(false);
    }

    /// <summary>
    /// Direction and strength travel in one vector, passed on without normalising.
    /// </summary>
    public virtual void DoUnitKnockBack(Vector3 directionLength) => MovementVelocity(directionLength);
}
