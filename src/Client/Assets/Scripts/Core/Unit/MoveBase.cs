/*
 * Keeps one current move and passes it on to virtual hooks that are empty here. The
 * MovementUpdateTo methods clear the old targets, store the new one and go through StartMove,
 * which calls OnMovementStart and then one immediate step. From then on OnFixedUpdate picks the
 * hook by _moveState until MovementStop sets it to Stop. Nothing here detects arrival, so a
 * derived class or a caller has to end the move.
 */
using System.Numerics;

namespace Client;

/// <summary>
/// A generic movement state (target kind, destination, speed and scale, finish callback) dispatched on every
/// physics step to hooks that the chain may fill.
/// </summary>
public abstract class MoveBase : UnitBase
{
    public enum MoveType
    {
        Stop = 0,
        Position = 1,
        Object = 2,
        Direction = 3,
        Dash = 4,
    }

    protected float _moveScale = 1f;
    protected float _moveSpeed;
    protected Vector3 _destPosition;
    protected Vector3 _destDirection;
    protected Transform? _destObject;
    protected Action? _delFinish;
    protected MoveType _moveState;

    public override void OnInitialize() { }

    public override void OnFixedUpdate(float delta)
    {
        // The scale multiplies the speed at each step, so a speed of 4 with a scale of 0.5 gives
        // 2, and a new scale acts from the next step on. The dash hook does not receive this
        // value.
        float moveValue = _moveScale * _moveSpeed;
        switch (_moveState)
        {
            case MoveType.Position:
                OnMovementUpdateToPosition(delta, moveValue, _destPosition);
                break;
            case MoveType.Object:
                OnMovementUpdateToObject(delta, moveValue, _destObject);
                break;
            case MoveType.Direction:
                OnMovementUpdateToDirection(delta, moveValue, _destDirection);
                break;
            case MoveType.Dash:
                OnDashMoveMent(delta);
                break;
        }
        // Runs after the specific hook and in every state, Stop included. _moveState is read again
        // here, so a hook that stopped the move is seen as Stop.
        OnMovementUpdate(delta, moveValue, _moveState);
    }

    public virtual float GetMoveSpeed() => _moveSpeed;

    public virtual Vector3 GetMovementPosition() => Vector3.Zero;

    public virtual Quaternion GetMovementRotation() => Quaternion.Identity;

    public virtual Vector3 GetMovementDirection() => Vector3.Zero;

    public virtual void SetMovementDirection(Vector3 direction) { }

    public virtual void OnMovementUpdate(float delta, float moveValue, MoveType moveStatus) { }

    public virtual void OnMovementUpdateToPosition(float delta, float moveValue, Vector3 destPosition) { }

    /// <summary>
    /// The last argument is the stored direction, despite its name.
    /// </summary>
    public virtual void OnMovementUpdateToDirection(float delta, float moveValue, Vector3 destPosition) { }

    public virtual void OnMovementUpdateToObject(float delta, float moveValue, Transform? destObject) { }

    public virtual void OnMovementStart() { }

    public virtual void OnDashMoveMent(float delta) { }

    // The speed argument is not taken for position and direction moves: the unit's own speed drives them.
    public void MovementUpdateToPosition(Vector3 position, float moveSpeed, Action? delFinish)
    {
        MovementReset();
        _destPosition = position;
        StartMove(MoveType.Position, 0f, delFinish);
    }

    public void MovementUpdateToDirection(Vector3 direction, float moveSpeed, Action? delFinish)
    {
        MovementReset();
        _destDirection = direction;
        StartMove(MoveType.Direction, 0f, delFinish);
    }

    public void MovementUpdateToObject(Transform? destObject, float moveSpeed, Action? delFinish)
    {
        MovementReset();
        _destObject = destObject;
        StartMove(MoveType.Object, moveSpeed, delFinish);
    }

    private void StartMove(MoveType state, float moveSpeed, Action? delFinish)
    {
        // Stored after MovementReset, which would otherwise clear the callback, and before the
        // hooks, so they already see the new move.
        _delFinish = delFinish;
        _moveSpeed = moveSpeed;
        _moveState = state;
        OnMovementStart();
        // A step with zero delta, so the hooks for the new state run once before the caller gets
        // control back.
        OnFixedUpdate(0f);
    }

    /// <summary>
    /// Redirects a move under way: speed is kept, OnMovementStart is not called, and the new target
    /// is first used at the next OnFixedUpdate. The previous callback is replaced without being
    /// invoked.
    /// </summary>
    public void MovementChangeToPosition(Vector3 position, Action? delFinish)
    {
        _delFinish = delFinish;
        _destPosition = position;
        _moveState = MoveType.Position;
    }

    /// <summary>Back to <see cref="MoveType.Stop"/>; the finish callback is called and stays stored.</summary>
    public void MovementStop()
    {
        // Set before the callback runs, so a callback that starts another move is not overwritten
        // with Stop.
        _moveState = MoveType.Stop;
        _delFinish?.Invoke();
    }

    /// <summary>
    /// Drops the finish callback without calling it, and leaves state, speed and scale as they are.
    /// </summary>
    public void MovementReset()
    {
        _destPosition = Vector3.Zero;
        _destDirection = Vector3.Zero;
        _destObject = null;
        _delFinish = null;
    }

    public void SetMoveScale(float scale) => _moveScale = scale;

    public float GetMoveScale() => _moveScale;

    /// <summary>
    /// Lasts until the next StartMove, which overwrites the speed.
    /// </summary>
    public void SetMoveSpeed(float speed) => _moveSpeed = speed;

    public MoveType GetMoveState() => _moveState;

    public Vector3 GetPosition() => transform.position;
}
