namespace Client;

/// <summary>Shakes the stage camera whenever its object is enabled (hit effects, boss entrances).</summary>
public class CameraShakeManager : Behaviour
{
    public float duration;
    public float strength = 1f;
    public int vibrato = 10;

    protected override void OnEnable()
    {
        if (StageManager.IsValidInstance() && StageManager.Instance.StageBaseData?.StageCamera is { } camera)
            camera.ShakeCamera(duration, strength, vibrato, 90f, false, true);
    }
}
