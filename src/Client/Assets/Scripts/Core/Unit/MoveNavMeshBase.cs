using System.Globalization;
using System.Numerics;
using Engine.Navigation;

namespace Client;

/// <summary>
/// Movement through the navigation agent on the unit's own object: forced steps that slide along walls, moves
/// to a destination, approaches along a computed path, warps and stops. It also keeps the unit's movement and
/// attack directions.
/// </summary>
public class MoveNavMeshBase : MoveBase
{
    public const float c_MoveThreshold = 1e-5f;
    const int AssistDepth = 10;
    const float AssistTurnDegrees = 30f;

    public bool isRotationLock = true;
    public NavMeshAgent? moveAgent;
    protected Vector3 _unitDirection = Vector3.UnitX;
    protected Vector3 _AttackDirection = Vector3.UnitX;
    public Vector3 LastPos;
    public Vector3 LastDirection;

    // Reused by every approach, so a unit walking to its target allocates no path per step.
    readonly NavMeshPath approachPath = new();

    // A unit held against an edge runs out of depth every step; once per life on the field tells as much.
    bool assistDepthLogged;

    /// <summary>The vector divided by its length, or zero when it is no longer than the move threshold.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > c_MoveThreshold ? v / length : Vector3.Zero;
    }

    public override void OnInitialize()
    {
        assistDepthLogged = false;
        if (isRotationLock)
        {
            moveAgent = GetComponent<NavMeshAgent>();
            if (moveAgent is not null)
            {
                var position = transform.position;
                if (Vector3.Distance(moveAgent.nextPosition, position) > 1f
                    && NavMesh.SamplePosition(position, out var hit, 1f, NavMesh.AllAreas))
                    moveAgent.Warp(hit.position);
                moveAgent.obstacleAvoidanceType = ObstacleAvoidanceType.LowQualityObstacleAvoidance;
                moveAgent.updateRotation = false;
            }
        }
        if (moveAgent is not null)
            moveAgent.autoBraking = false;
    }

    public override Vector3 GetMovementPosition() => moveAgent is not null ? moveAgent.transform.position : transform.position;

    public override Quaternion GetMovementRotation() => moveAgent is not null ? moveAgent.transform.rotation : transform.rotation;

    public override Vector3 GetMovementDirection() => _unitDirection;

    public override void SetMovementDirection(Vector3 direction) => _unitDirection = direction;

    public override void OnMovementUpdate(float delta, float moveValue, MoveType moveStatus) { }

    public virtual Vector3 GetAttackDirection() => _AttackDirection;

    /// <summary>The unit's own speed factor; monsters and bosses answer their channel times their move speed.</summary>
    public virtual float GetSpeed() => 1f;

    public NavMeshAgent? GetAssistMovementMeshAgent() => moveAgent;

    public void SetAttackDirection(Vector3 direction) => _AttackDirection = direction;

    bool AgentOnMesh => moveAgent is not null && moveAgent.isOnNavMesh;

    public void MovementForceMove(Vector3 moveDirection, Vector3 unitDirection, float moveLength)
    {
        if (!AgentOnMesh)
            return;
        var agent = moveAgent!;
        agent.velocity = Vector3.Zero;
        agent.speed = 0f;
        agent.isStopped = true;
        var direction = Normalize(moveDirection);
        _unitDirection = unitDirection;
        RecursiveAssistMovementDirection(direction, _moveScale * moveLength, AssistDepth);
        agent.isStopped = false;
    }

    /// <summary>
    /// Moves the agent by the offset; what a wall leaves of the step goes on in the same direction when the
    /// agent got part of the way, or turned by 30 degrees times the depth left when it barely moved. Returns
    /// the length left over.
    /// </summary>
    public float RecursiveAssistMovementDirection(Vector3 vecDirection, float fLength, int iRecursiveCount)
    {
        while (true)
        {
            if (iRecursiveCount <= 0)
            {
                if (!assistDepthLogged)
                {
                    assistDepthLogged = true;
                    // One string, the numbers written into it without boxing.
                    Log.Warning(string.Create(CultureInfo.InvariantCulture,
                        $"[Movement] RecursiveCount Low !!! Depth left: {iRecursiveCount} | Direction: {vecDirection} | Length: {fLength} ({name} at {transform.position})"));
                }
                return 0f;
            }
            var before = transform.position;
            moveAgent!.Move(vecDirection * fLength);
            float moved = Vector3.Distance(before, transform.position);
            float rest = fLength - moved;
            if (rest <= c_MoveThreshold)
                return rest;
            iRecursiveCount--;
            if (moved >= c_MoveThreshold && moved < fLength - c_MoveThreshold)
            {
                fLength = rest;
                continue;
            }
            if (!(moved > 0f))
                return 0f;
            float turn = GameRandom.Range(0, 2) == 1 ? AssistTurnDegrees : -AssistTurnDegrees;
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * iRecursiveCount * (MathF.PI / 180f));
            vecDirection = Vector3.Transform(vecDirection, rotation);
            fLength = rest;
        }
    }

    public void MovementPosition(Vector3 position, float moveSpeedPerSecond, float stopOffset, Action? delFinish)
    {
        if (!AgentOnMesh)
            return;
        var agent = moveAgent!;
        agent.isStopped = false;
        agent.stoppingDistance = stopOffset;
        agent.speed = moveSpeedPerSecond;
        agent.acceleration = 100f;
        _unitDirection = Normalize(position - agent.transform.position);
        _delFinish = delFinish;
        if (!agent.SetDestination(position))
            delFinish?.Invoke();
    }

    /// <summary>True when the unit is within reach already; otherwise a fresh path to the point is handed to the agent.</summary>
    public bool MovementApproach(Vector3 approachPosition, float moveLength)
    {
        if (!AgentOnMesh || !moveAgent!.isActiveAndEnabled)
            return false;
        var agent = moveAgent;
        float unitSpeed = GetUnitSpeed();
        // A stopped agent (a knockback, a pause) keeps its speed; only its path is replaced.
        if (!agent.isStopped)
            agent.speed = unitSpeed * GetSpeed() * _moveScale;
        agent.stoppingDistance = 0f;
        var from = agent.transform.position;
        _unitDirection = Normalize(approachPosition - from);
        if (Vector3.Distance(from, approachPosition) <= unitSpeed * _moveScale * moveLength)
            return true;
        if (agent.CalculatePath(approachPosition, approachPath))
            agent.SetPath(approachPath);
        return false;
    }

    public void MovementWarp(Vector3 position)
    {
        if (AgentOnMesh)
            moveAgent!.Warp(position);
        else
            transform.position = position;
    }

    public void MovementVelocity(Vector3 directionLength)
    {
        if (moveAgent is not null)
            moveAgent.velocity = directionLength;
    }

    public void MovementEnable(bool enable)
    {
        if (AgentOnMesh)
            moveAgent!.isStopped = !enable;
    }

    public void MovementForceStop()
    {
        if (moveAgent is not null)
        {
            moveAgent.velocity = Vector3.Zero;
            moveAgent.speed = 0f;
            moveAgent.isStopped = true;
        }
        _unitDirection = Vector3.Zero;
    }

    public void InMovementUnitStop()
    {
        if (moveAgent is null)
            return;
        moveAgent.velocity = Vector3.Zero;
        moveAgent.speed = 0f;
    }
}
