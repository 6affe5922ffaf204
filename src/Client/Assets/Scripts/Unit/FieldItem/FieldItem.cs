using System.Numerics;
using Engine.Animation;

namespace Client;

/// <summary>
/// A pick-up lying on the field. A pick-up area sends it flying to its hero: first a short hop away, then along
/// its curve onto the hero, where it takes effect.
/// </summary>
public class FieldItem : Unit
{
    public const string FieldItemTag = "FieldItem";
    public const float BackwardTime = 0.5f;
    public const float BackwardSpeed = 4f;
    public const float ArriveDistance = 0.1f;

    public new enum State
    {
        Idle = 0,
        MovingBackward = 1,
        MovingForward = 2,
    }

    public FieldItemType type;
    public MetaMonsterDrop? monsterDropInfo;
    public Unit? Instigator;
    public State currentState;
    public float timer;
    public Vector3 startPos;
    public Transform? TargetTrans;
    public float duration = 1f;
    public AnimationCurve animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public bool isGain;

    private Action<float>? _setSpeed;

    public bool IsGain => isGain;

    public override EActorType GetActorType() => EActorType.EAT_FieldItem;

    public override bool IsUpdate() => isActiveAndEnabled && currentState != State.Idle;

    protected override void Awake()
    {
        SpeedType = TimeSpeed.SpeedType.DropItem;
        base.Awake();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GainEnable();
    }

    public void SetFieldItemType(FieldItemType itemType) => type = itemType;

    public void SetMonsterDropInfo(MetaMonsterDrop? info) => monsterDropInfo = info;

    public MetaMonsterDrop? GetMonsterDropInfo() => monsterDropInfo;

    /// <summary>
    /// Makes what an item's first drop makes (its push and its speed listener), for the battle's loading. The push
    /// takes the item's speed channel at each start, so the one it is made with does not matter.
    /// </summary>
    public void PrepareDrop()
    {
        _setSpeed ??= SetSpeed;
        PrepareKnockback();
    }

    public void GainEnable()
    {
        isGain = true;
        var changed = TimeManager.Instance.GetSpeedEvent(SpeedType);
        changed?.RemoveListener(_setSpeed ??= SetSpeed);
        changed?.AddListener(_setSpeed!);
    }

    protected void UnsubscribeSpeed() => TimeManager.Instance.GetSpeedEvent(SpeedType)?.RemoveListener(_setSpeed ??= SetSpeed);

    /// <summary>Starts the flight to the target; an item already flying only changes its target.</summary>
    public virtual void Gain(Transform target, Unit? instigator)
    {
        if (!isActiveAndEnabled)
            return;
        Instigator = instigator;
        UnsubscribeSpeed();
        TargetTrans = target;
        if (currentState != State.Idle)
            return;
        currentState = State.MovingBackward;
        timer = 0f;
    }

    public virtual void GainProcess(Unit? instigator) { }

    public virtual void OnActivateFirst() { }

    public override void UnitUpdate(ref float dt)
    {
        if (TargetTrans is null)
            return;
        var target = TargetTrans.position;
        var p = transform.position;
        if (currentState == State.MovingBackward)
        {
            if (timer < BackwardTime)
            {
                timer += dt;
                var away = Normalize(new Vector3(p.X - target.X, 0f, p.Z - target.Z));
                transform.position = p + away * (BackwardSpeed * dt);
                return;
            }
            timer = 0f;
            currentState = State.MovingForward;
            startPos = p;
        }
        if (timer < duration)
            timer += dt;
        // Placed every frame from the target's position now, so a moving hero is still reached.
        float t = Math.Clamp(animationCurve.Evaluate(duration > 0f ? timer / duration : 1f), 0f, 1f);
        var at = startPos + (target - startPos) * t;
        transform.position = at;
        if (Vector3.Distance(at, target) >= ArriveDistance)
            return;
        transform.position = target;
        currentState = State.Idle;
        if (isActiveAndEnabled)
            GainProcess(Instigator);
        else
            UnitManager.Instance.ReturnFieldItem(type, this);
    }

    /// <summary>Back to the unit manager's pool; an item it does not hold is destroyed.</summary>
    protected void ReturnOrDestroy()
    {
        if (!UnitManager.Instance.ReturnFieldItem(type, this))
            Destroy(gameObject);
    }

    public const string MagnetSound = "KX_SFX_OBJECT_FIELDDROP_MAGNET1";
    public const string BombSound = "KX_SFX_OBJECT_FIELDDROP_BOMB1";
    public const string PotionSound = "KX_SFX_OBJECT_FIELDDROP_POTION1";
    public const string ShardSound = "KX_SFX_OBJECT_FIELDDROP_EXP1";
    public const string GoldSound = "KX_SFX_OBJECT_FIELDDROP_GOLD1";
    public const string RandomBoxSound = "KX_SFX_OBJECT_FIELDDROP_RANDBOX1";

    /// <summary>What picking up any field item can play, for the battle's loading to read ahead.</summary>
    public static readonly string[] GainSounds = [MagnetSound, BombSound, PotionSound, ShardSound, GoldSound, RandomBoxSound];

    protected static void PlaySound(string name, UnitType unitType) =>
        SoundManager.Instance.PlayFxSoundName(name, 0f, false, (int)unitType);
}
