/*
 * Shows a circle for a limited time, with its fill supplied by the caller through FillProgress.
 * InitCicleRegion starts the countdown and activates the object; Update redraws the circle until
 * time runs out, then deactivates the object. Disabling it early also ends the run, so showing it
 * again takes another InitCicleRegion.
 */
using Engine.World;

namespace Client;

/// <summary>A plain circle indicator whose fill is set from outside; it slows and stops with the skill channel.</summary>
public class CircleRegion : CircleRegionBase
{
    public float _lifeTime = 5f;
    public bool _isStart;
    public float _fillProgress;
    public Transform? _circle;
    public Renderer? _circleRenderer;

    public float FillProgress
    {
        get => _fillProgress;
        set => _fillProgress = Math.Clamp(value, 0f, 1f);
    }

    protected override void Awake() => PrepareFill(_circleRenderer);

    public void InitCicleRegion(float lifeTime, float inRadius)
    {
        OwnMaterial(_circleRenderer);
        _lifeTime = lifeTime;
        radius = inRadius;
        _isStart = true;
        gameObject.SetActive(true);
    }

    public void SetLifeTime(float time) => _lifeTime = time;

    protected override void Update()
    {
        if (!_isStart)
            return;
        // Skill speed scales only the countdown: at 0.5 a lifetime of 5 lasts 10 seconds, and at 0
        // it holds.
        _lifeTime -= Time.deltaTime * TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Skill);
        if (_lifeTime < 0f)
        {
            _isStart = false;
            radius = 0f;
            gameObject.SetActive(false);
            return;
        }
        if (_circle is not null)
            PlaceCircle(_circle, _fillProgress, _circleRenderer);
    }

    protected override void OnDisable() => _isStart = false;
}
