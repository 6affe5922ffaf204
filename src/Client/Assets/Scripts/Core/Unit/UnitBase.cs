namespace Client;

/// <summary>
/// The bottom of every battle unit's class chain: the frame and physics-step entry points behind one enable
/// flag, and the first hooks the chain overrides.
/// </summary>
public abstract class UnitBase : Behaviour
{
    protected bool _isEnableUpdate = true;

    // The engine's frame time as it stands; the speed channels enter only in the overrides.
    protected override void Update() => StepUpdate();

    /// <summary>The unit's frame, for the Update pass or a system that steps many units.</summary>
    public void StepUpdate()
    {
        if (_isEnableUpdate)
            OnUpdate(Time.deltaTime);
    }

    protected override void FixedUpdate()
    {
        if (_isEnableUpdate)
            OnFixedUpdate(Time.fixedDeltaTime);
    }

    public void UnitGameStart() => OnUnitGameStart();

    public void UnitGameEnd() => OnUnitGameEnd();

    public void SetUpdateEnable(bool enable) => _isEnableUpdate = enable;

    public virtual void OnInitialize() { }

    public virtual void OnUpdate(float delta) { }

    public virtual void OnFixedUpdate(float delta) { }

    public virtual void OnUnitGameStart() { }

    public virtual void OnUnitGameEnd() { }

    /// <summary>The unit's speed-channel factor; 1 below the unit layer.</summary>
    public virtual float GetUnitSpeed() => 1f;
}
