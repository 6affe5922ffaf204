using System.Numerics;
using Engine.World;

namespace Client;

/// <summary>A boss's circle warning: it fills over its life on the plain frame clock, then goes back to its pool.</summary>
public class BossCircleRegion : CircleRegionBase
{
    public float _lifeTime = 5f;
    public float _maxLifeTime;
    public bool _isStart;
    public float _fillProgress;
    public Transform? _circle;
    public Renderer? _circleRenderer;
    public Renderer? _circleDotRenderer;

    public float FillProgress
    {
        get => _fillProgress;
        set => _fillProgress = Math.Clamp(value, 0f, 1f);
    }

    // A pooled warning keeps the copies made on its first activation: each start copied the copy it already had.
    protected override void Awake()
    {
        PrepareFill(_circleRenderer);
        PrepareFill(_circleDotRenderer);
        OwnMaterial(_circleRenderer);
        OwnMaterial(_circleDotRenderer);
    }

    public void InitCicleRegion(float lifeTime, float inRadius, Vector3 startPos)
    {
        _lifeTime = _maxLifeTime = lifeTime;
        radius = inRadius;
        transform.position = startPos;
        _isStart = true;
    }

    protected override void Update()
    {
        if (!_isStart)
            return;
        _lifeTime -= Time.deltaTime;
        if (_lifeTime <= 0f)
        {
            radius = 0f;
            _isStart = false;
            ObjectPoolManager.Instance.ReturnPrefab(gameObject);
            return;
        }
        if (_circle is null)
            return;
        FillProgress = 1f - _lifeTime / _maxLifeTime;
        PlaceCircle(_circle, _fillProgress, _circleRenderer);
    }

    protected override void OnDisable() => _isStart = false;
}
