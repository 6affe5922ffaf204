/*
 * Places two cameras at a fixed offset from a target, once per UpdateCamera call, which StageBase
 * makes each physics step. A call computes the wanted position, limits it by map type, moves both
 * cameras, compares the monster count with two thresholds and then starts a waiting field-of-view
 * animation if none is running. Animations are queued as closures and share isAnimating; pans work
 * outside the queue and hold UpdateCamera off through onMoveAnimation. Shakes move only the parent
 * node, so they can overlap with following.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Tween;
using Engine.World;
using R3;

namespace Client;

/// <summary>
/// The battle's camera pair (main and sprite camera, always together) looking down at a fixed pitch: follows the
/// leader within the field, widens for crowds, runs queued field-of-view animations, pans and shakes.
/// </summary>
public class StageCamera : Behaviour
{
    public const float Pitch = 50f;
    private const int CrowdConstant = 62;

    /// <summary>The node a shake moves; the cameras stand under it, so a shake never touches their own positions.</summary>
    public Transform? _shakeRoot;
    public Camera? _camera;
    public Camera? _spriteCamera;
    public Transform? _target;
    public Vector3 fieldSize;
    public bool onMoveAnimation;
    public CameraLimitOffset _borderOffset = new();
    public Vector3 _positionOffset = new(0f, 6f, -6f);
    /// <summary>
    /// Setting this reaches both cameras and measures the view again through OnCameraFOV. The
    /// animations below tween the cameras' own field of view instead, so they leave the measured
    /// size as it was.
    /// </summary>
    public readonly ReactiveProperty<float> _cameraFOV = new(50f);
    public float _originalFOV = 50f;
    public bool isAnimating;
    public bool isMonsterFOVChanged;
    /// <summary>
    /// Crowd limits: the view widens above _targetMonster and may narrow again at _downMonster or
    /// below.
    /// </summary>
    public float _targetMonster;
    public float _downMonster;
    public float _cameraWidth;
    public float _cameraHeight;
    public readonly Queue<Action> animationQueue = new();

    private IDisposable? _fovSubscription;
    private Tween? _shake;

    public Camera? Camera => _camera;
    public Camera? SpriteCamera => _spriteCamera;
    public Transform? Target => _target;

    /// <summary>The followed node, as the party controller and the battle sequences set it.</summary>
    public Transform? target
    {
        get => _target;
        set => _target = value;
    }
    public float CameraWidth => _cameraWidth;
    public float CameraHeight => _cameraHeight;

    protected override void Awake()
    {
        _camera ??= GetComponentInChildren<Camera>(true);
        if (_camera is not null && UIManager.IsValidInstance() && UIManager.Instance.UICamera is { } ui)
        {
            ui.renderType = CameraRenderType.Overlay;
            // The UI camera can outlive this one and Awake may meet it again, so it is added only
            // when the stack lacks it.
            if (!_camera.cameraStack.Contains(ui))
                _camera.cameraStack.Add(ui);
        }
        onMoveAnimation = false;
        ResetCamera();
        SetCameraSize();
        SetCameraCheckMonster();
        _cameraFOV.Value = _originalFOV;
        // Subscribing delivers the current value at once, so the original field of view is applied
        // and the view measured here, after the cameras have been placed.
        _fovSubscription = _cameraFOV.Subscribe(OnCameraFOV);
    }

    protected override void OnDestroy()
    {
        _fovSubscription?.Dispose();
        CancelAllCameraAnimations();
        _shake?.Kill();
    }

    private void OnCameraFOV(float fov)
    {
        if (_camera is not null)
            _camera.fieldOfView = fov;
        if (_spriteCamera is not null)
            _spriteCamera.fieldOfView = fov;
        SetCameraSize();
    }

    public void ResetCamera()
    {
        _target = null;
        var pitch = Rotations.FromEuler(Pitch, 0f, 0f);
        foreach (var c in Cameras())
        {
            c.transform.localPosition = _positionOffset;
            c.transform.localRotation = pitch;
            c.fieldOfView = _cameraFOV.Value;
        }
    }

    /// <summary>Half the width and height of what the camera sees at its distance from the target.</summary>
    public void SetCameraSize()
    {
        if (_camera is null)
            return;
        // The offset's Z is negative (-6 by default), so its negation is the distance in front of
        // the camera at which the two opposite screen corners are taken.
        float depth = -_positionOffset.Z;
        var a = _camera.ScreenToWorldPoint(new Vector3(0f, 0f, depth));
        var b = _camera.ScreenToWorldPoint(new Vector3(_camera.pixelWidth, _camera.pixelHeight, depth));
        _cameraWidth = (b.X - a.X) / 2f;
        _cameraHeight = (b.Y - a.Y) / 2f;
    }

    public void SetCameraCheckMonster()
    {
        _targetMonster = MetaBaseFactory.Instance.GetMetaBaseOptValue1(CrowdConstant);
        _downMonster = MetaBaseFactory.Instance.GetMetaBaseOptValue2(CrowdConstant);
    }

    public void SetFieldSize(float x, float y, float z) => fieldSize = new Vector3(x, y, z);

    public void SetTargetMove(Transform? target) => _target = target;

    /// <summary>
    /// Also makes the given node the followed target. The agent's height pushes the view forward by
    /// h × (1 + sin 50°), about 1.77 h: a target at the origin with height 2 gives (0, 6, -2.47)
    /// with the default offset. A target without an agent counts as height 0.
    /// </summary>
    public Vector3 GetTargetCenterPos(Transform target)
    {
        _target = target;
        float h = target.GetComponent<NavMeshAgent>()?.height ?? 0f;
        var p = target.position;
        return new Vector3(p.X + _positionOffset.X, p.Y + _positionOffset.Y,
            p.Z + _positionOffset.Z + h * (1f + MathF.Sin(Pitch * MathF.PI / 180f)));
    }

    public void UpdateCamera(MapType type)
    {
        // During a pan nothing below runs, so the crowd check and any queued animation wait until
        // it ends.
        if (_target is null || onMoveAnimation)
            return;
        var p = GetTargetCenterPos(_target);
        if (type != MapType.INFINITY)
        {
            float x = p.X;
            if (type != MapType.HORIZONTAL)
            {
                // With a field 30 wide and a half view of 5, r is 10 and X stays within -13 to 13
                // by the default offsets. In a narrow field r can fall so low that the right limit
                // passes the left one; Math.Clamp throws on that, so the upper limit is raised to
                // the lower and X is pinned there.
                float r = fieldSize.X / 2f - _cameraWidth;
                x = Math.Clamp(p.X, _borderOffset.left - r, MathF.Max(_borderOffset.left - r, r + _borderOffset.right));
            }
            // A map that scrolls in depth keeps the limit round its current field, so the camera follows it.
            float centre = type == MapType.VERTICAL ? BorderCentreZ() : 0f;
            float q = fieldSize.Z / 2f - _cameraHeight / 2f;
            // The lower limit includes the camera's own Z offset because the camera stands behind
            // its target. With a field 30 deep, _cameraHeight 2 and the centre at 0, q is 14 and Z
            // runs from -6 - 14 - 8 = -28 to 14 + 3 = 17.
            float low = centre + _positionOffset.Z - q + _borderOffset.bottom;
            float z = p.Z < low ? low : MathF.Min(p.Z, centre + q + _borderOffset.top);
            p = new Vector3(x, p.Y, z);
        }
        PlaceCameras(p);
        // Runs before the queue is read, so a change of view it asks for starts in this same step.
        CameraMonsterCheck();
        if (!isAnimating && animationQueue.Count > 0)
            animationQueue.Dequeue().Invoke();
    }

    /// <summary>
    /// The border moves one tile at a time: edges at Z 15 and -15 give 0, and after a 10-unit shift
    /// forward 25 and -5 give 10. Before the map has a border the centre is 0.
    /// </summary>
    private static float BorderCentreZ() =>
        StageManager.Instance.StageBaseData?.LoopMapController?.Border is { Length: 2 } border ? (border[0].Z + border[1].Z) / 2f : 0f;

    /// <summary>
    /// The position comes from the target's world position but is set as a local one, so the
    /// cameras' parents must rest at the origin for the two to agree.
    /// </summary>
    private void PlaceCameras(Vector3 at)
    {
        foreach (var c in Cameras())
            c.transform.localPosition = at;
    }

    public void CameraMonsterCheck()
    {
        // Below the High setting, or with a nonzero ifpscheckValue, the count is taken as 0, which
        // stops the view from widening.
        int n = GameDataManager.Instance.GetGraphicsSetting() == GraphicsSetting.High && PlayerController.Instance.ifpscheckValue == 0
            ? UnitManager.Instance.GetMonsterCount()
            : 0;
        // The flag makes each change a single request; without it every step would cancel and
        // restart the animation. The gap between the two limits keeps a count that hovers round
        // one of them from flipping the view, and a living boss holds the wide view.
        if (n > _targetMonster && !isMonsterFOVChanged)
        {
            ChangeFOV(MetaBaseFactory.Instance.GetMetaBaseValue(CrowdConstant), 1f);
            isMonsterFOVChanged = true;
        }
        else if (n <= _downMonster && isMonsterFOVChanged && !HUDManager.Instance.IsAliveBoss())
        {
            ChangeFOV(_originalFOV, 1f);
            isMonsterFOVChanged = false;
        }
    }

    public void ChangeFOV(float targetFOV, float duration) => EnqueueAnimation(() =>
    {
        isAnimating = true;
        var s = Tweens.Sequence().SetUpdate(true);
        JoinFov(s, targetFOV, duration);
        s.OnComplete(() => isAnimating = false);
    });

    public void Zoom(float targetFov, float zoomTime, float backTime) => ZoomAndBack(targetFov, zoomTime, backTime);

    /// <summary>
    /// Lasts zoomTime + 0.5 s + backTime, so 0.3 and 0.2 take one second in all. It ends at
    /// _originalFOV, whatever the view was when it began.
    /// </summary>
    public void ZoomAndBack(float targetFov, float zoomTime, float backTime) => EnqueueAnimation(() =>
    {
        isAnimating = true;
        var s = Tweens.Sequence().SetUpdate(true);
        JoinFov(s, targetFov, zoomTime);
        s.AppendInterval(0.5f);
        if (_camera is not null)
            s.Append(_camera.DOFieldOfView(_originalFOV, backTime));
        if (_spriteCamera is not null)
            s.Join(_spriteCamera.DOFieldOfView(_originalFOV, backTime));
        s.OnComplete(() => isAnimating = false);
    });

    private void JoinFov(Sequence s, float fov, float duration)
    {
        // Tweens inside a sequence are killed with it, so the sequence carries the stage camera as its target.
        s.SetTarget(this);
        if (_camera is not null)
            s.Join(_camera.DOFieldOfView(fov, duration));
        if (_spriteCamera is not null)
            s.Join(_spriteCamera.DOFieldOfView(fov, duration));
    }

    /// <summary>A new request replaces a waiting one and stops a running one.</summary>
    public void EnqueueAnimation(Action action)
    {
        // Clearing first means the queue holds one request at most. The action itself runs only
        // when UpdateCamera takes it, so it needs a target and no pan in progress.
        CancelAllCameraAnimations();
        animationQueue.Enqueue(action);
    }

    public void CancelAllCameraAnimations()
    {
        Tweens.Kill(this);
        if (_camera is not null)
            Tweens.Kill(_camera);
        if (_spriteCamera is not null)
            Tweens.Kill(_spriteCamera);
        animationQueue.Clear();
        // A killed sequence does not reach its OnComplete, so the flag is lowered here; left
        // raised, it would block the queue for good.
        isAnimating = false;
    }

    public void SetTargetMoveAnimation(float time, Transform target)
    {
        // The end point is taken once and is not limited to the field. A target that walks during
        // the pan is caught up with by UpdateCamera afterwards.
        var end = GetTargetCenterPos(target);
        foreach (var c in Cameras())
        {
            c.transform.DOLocalMove(end, time).SetEase(Ease.Linear).SetUpdate(true)
                .OnUpdate(markMoving).OnComplete(markStill);
        }
    }

    // Made with the camera, not per move of each camera in play.
    private readonly Action markMoving, markStill;

    public StageCamera()
    {
        markMoving = () => onMoveAnimation = true;
        markStill = () => onMoveAnimation = false;
    }

    public virtual void ShakeCamera(float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        if (!GameSceneManager.IsValidInstance() || GameSceneManager.Instance.currentScene != SceneType.SceneStage)
            return;
        if (!GameDataManager.Instance.isCameraShake || _shakeRoot is null)
            return;
        // Completing the running shake, not just stopping it, brings the node back to rest, so
        // offsets do not add up over many shakes.
        _shake?.Kill(true);
        // Y stays 0: the shake moves the node along X and Z only.
        var amount = new Vector3(strength, 0f, strength);
        // The last shake, done, plays again: each blast's shake made a tween, its calls and its points.
        if (_shake is VibrationTweener done && ReferenceEquals(done.target, _shakeRoot) &&
            done.Replay(amount, duration, vibrato, randomness, fadeOut, snapping))
            return;
        // Here snapping comes before fadeOut, while Replay is given fadeOut first. Both are bools,
        // so a swap would compile unnoticed.
        _shake = _shakeRoot.DOShakePosition(duration, amount, vibrato, randomness, snapping, fadeOut)
            .SetUpdate(true);
    }

    public Vector3 Change3DTo2D(Vector3 pos)
    {
        if (_camera is null || !_camera)
            return Vector3.Zero;
        var s = _camera.WorldToScreenPoint(pos);
        return new Vector3(s.X, s.Y, 0f);
    }

    public bool IsInSideViewport(Vector3 pos)
    {
        if (_camera is null || !_camera)
            return false;
        var v = _camera.WorldToViewportPoint(pos);
        // A point behind the camera can still have X and Y between 0 and 1, so its depth is tested
        // too. Points exactly on the edges count as inside.
        return v.Z >= 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
    }

    private CameraPair Cameras() => new(_camera, _spriteCamera);

    /// <summary>The main and the sprite camera, whichever exist, without a list per call.</summary>
    private readonly struct CameraPair(Camera? first, Camera? second)
    {
        public Enumerator GetEnumerator() => new(first, second);

        public struct Enumerator(Camera? first, Camera? second)
        {
            private int _i = -1;

            public Camera Current => _i == 0 ? first! : second!;

            /// <summary>
            /// Skips a missing camera: with only the sprite camera set, the first call passes slot
            /// 0 and stops at slot 1, and the next returns false. Current is meaningful only after
            /// a call that returned true.
            /// </summary>
            public bool MoveNext()
            {
                while (++_i < 2)
                    if ((_i == 0 ? first : second) is not null)
                        return true;
                return false;
            }
        }
    }
}
