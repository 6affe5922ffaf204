/*
 * Draws an arrow-shaped ground warning made of a shaft and a head, which share one fill running
 * from tail to tip. InitBossArrowRegion sets the ends, size and lifetime; Update then counts down,
 * re-aims the arrow at the units' current positions, lays out both parts and splits FillProgress
 * between their materials. When the time runs out, the object goes back to the pool, so Init has
 * to run again before each reuse.
 */
using System.Numerics;
using Engine.World;

namespace Client;

/// <summary>
/// A boss's arrow warning from the boss to the party leader: it follows both, grows but never shrinks, and fills
/// from its tail to its tip over its life.
/// </summary>
public class BossArrowRegion : LineRegionBase
{
    public const float MinLength = 5f;
    public const float MinWidth = 1f;
    public const float HeadLength = 1f;

    public float _lifeTime = 5f;
    public float _maxLifeTime;
    public bool _isStart;
    public Renderer? _bodyRenderer;
    public Renderer? _headRenderer;
    public Transform? _bodyTransform;
    public Transform? _headTransform;
    /// <summary>
    /// While a unit is set its live position wins; without one, Update uses the matching position
    /// stored by InitBossArrowRegion.
    /// </summary>
    public Unit? startUnit;
    public Unit? endUnit;
    public Vector3 startPos;
    public Vector3 targetPos;

    private bool _ownMaterials;

    /// <summary>
    /// Fill materials must be in place before OnEnable copies them, since Update writes progress
    /// into those copies.
    /// </summary>
    protected override void Awake()
    {
        PrepareFill(_bodyRenderer);
        PrepareFill(_headRenderer);
    }

    // A pooled arrow keeps the copies it made on its first activation.
    protected override void OnEnable()
    {
        if (_ownMaterials)
            return;
        _ownMaterials = true;
        if (_bodyRenderer?.sharedMaterial is { } body)
            _bodyRenderer.material = new Material(body);
        if (_headRenderer?.sharedMaterial is { } head)
            _headRenderer.material = new Material(head);
    }

    /// <summary>
    /// Heading in degrees within 0 to 360, ignoring height: +Z gives 0, +X gives 90, and -X comes
    /// out of Atan2 as -90 and becomes 270.
    /// </summary>
    public static float CalculateAngle(Vector3 from, Vector3 to)
    {
        float a = MathF.Atan2(to.X - from.X, to.Z - from.Z) * (180f / MathF.PI);
        return a < 0f ? a + 360f : a;
    }

    public void InitBossArrowRegion(Unit? InStartUnit, Unit? InEndUnit, float lifeTime, float inLength, float inWidth,
        Vector3 InStartPos, Vector3 InTargetPos)
    {
        startUnit = InStartUnit;
        endUnit = InEndUnit;
        startPos = InStartUnit is not null ? InStartUnit.transform.position : InStartPos;
        targetPos = InEndUnit is not null ? InEndUnit.transform.position : InTargetPos;
        transform.position = startPos;
        angle = CalculateAngle(startPos, targetPos);
        _lifeTime = _maxLifeTime = lifeTime;
        // The largest of the three wins: a requested 3 over a distance of 4 still gives 5.
        length = MathF.Max(MathF.Max(inLength, Vector3.Distance(startPos, targetPos)), MinLength);
        width = MathF.Max(inWidth, MinWidth);
        _isStart = true;
    }

    public void ReturunObjectPool() => ObjectPoolManager.Instance.ReturnPrefab(gameObject);

    protected override void Update()
    {
        if (_isStart)
        {
            _lifeTime -= Time.deltaTime;
            if (_lifeTime <= 0f)
            {
                _isStart = false;
                FillProgress = 0f;
                ReturunObjectPool();
                return;
            }
        }
        if (_bodyTransform is null || _headTransform is null)
            return;
        var start = startUnit is not null ? startUnit.transform.position : startPos;
        var end = endUnit is not null ? endUnit.transform.position : targetPos;
        transform.position = start;
        angle = CalculateAngle(start, end);
        // Starting from the current length keeps the tip from pulling back when the target comes
        // closer.
        length = MathF.Max(length, Vector3.Distance(start, end));

        var euler = _bodyTransform.localEulerAngles;
        _bodyTransform.localEulerAngles = new Vector3(euler.X, angle, euler.Z);
        var bodyScale = _bodyTransform.localScale;
        _bodyTransform.localScale = new Vector3(width, bodyScale.Y, MathF.Max(length - 2f, 0f));
        var headScale = _headTransform.localScale;
        _headTransform.localScale = new Vector3(width, headScale.Y, MathF.Min(length * 0.5f, HeadLength));
        // The shaft must already be turned and scaled here, because the head is placed from its
        // forward axis and Z scale.
        _headTransform.position = _bodyTransform.position + _bodyTransform.forward * _bodyTransform.localScale.Z;
        _headTransform.rotation = _bodyTransform.rotation;

        FillProgress = 1f - _lifeTime / _maxLifeTime;
        float f = FillProgress;
        // m is the shaft's share of the fill. At length 10 the shaft is 8, so m is 0.8: progress
        // 0.4 half fills the shaft, and 0.9 leaves it full with the head half filled. The checks
        // for 0 and 1 avoid dividing by zero.
        float m = length > 0f ? _bodyTransform.localScale.Z / length : 0f;
        float shaft = m == 0f ? 0f : Math.Clamp(f / m, 0f, 1f);
        float head = m == 1f ? 0f : Math.Clamp((f - m) / (1f - m), 0f, 1f);
        _bodyRenderer?.material.SetFloat(ProgressShaderID, shaft);
        _headRenderer?.material.SetFloat(ProgressShaderID, head);
    }
}
