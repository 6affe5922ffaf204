using System.Numerics;

namespace Client;

/// <summary>
/// The looping spinner of loading indicators: plays "RotationHandle" (one turn per second on real time) while
/// the object is active, and shows its first frame again when the object is next shown.
/// </summary>
public class UILoadingAnim : Behaviour
{
    public const string ClipName = "RotationHandle";

    /// <summary>Seconds of one turn of the clip.</summary>
    public float clipLength = 1f;

    public CancellationTokenSource? cancellationTokenSource;

    private bool _playing;
    private float _clipTime;

    public bool IsPlaying => _playing;

    public float ClipTime => _clipTime;

    protected override void Start() => StartAnimation();

    protected override void OnEnable()
    {
        cancellationTokenSource = new CancellationTokenSource();
        LoopAnimation(cancellationTokenSource.Token).Forget();
    }

    protected override void OnDisable()
    {
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = null;
        // Rewound and sampled at 0, so the spinner starts from its first frame when shown again.
        _playing = false;
        _clipTime = 0f;
        Sample();
    }

    public void StartAnimation()
    {
        _playing = true;
    }

    /// <summary>Until cancelled, once per frame: plays the clip again when it is not playing.</summary>
    public async Task LoopAnimation(CancellationToken cancellationToken)
    {
        try
        {
            while (!cancellationToken.IsCancellationRequested)
            {
                if (!_playing)
                    StartAnimation();
                await EngineTask.NextFrame(cancellationToken);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    protected override void Update()
    {
        if (!_playing || clipLength <= 0f)
            return;
        _clipTime = (_clipTime + Time.unscaledDeltaTime) % clipLength;
        Sample();
    }

    private void Sample() =>
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Tau * (_clipTime / clipLength));
}
