/*
 * Counts the banner's remaining time down in Update and deactivates the object when it runs out.
 * Start hides the banner and registers it with HUDManager; Display then restarts the count.
 */
namespace Client;

/// <summary>The banner of a new wave: shown for 5 seconds of play time.</summary>
public class WaveDirectionPanel : Behaviour
{
    public const float DisplayTime = 5f;

    public float eraseTime;

    protected override void Start()
    {
        gameObject.SetActive(false);
        HUDManager.Instance.AddWavePanel(this);
    }

    protected override void Update()
    {
        if (eraseTime <= 0f)
            return;
        // With a play speed of 2 the banner lasts 2.5 seconds.
        eraseTime -= Time.deltaTime * TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Play);
        if (eraseTime <= 0f)
            gameObject.SetActive(false);
    }

    public void Display()
    {
        gameObject.SetActive(true);
        eraseTime = DisplayTime;
    }

    public void ForceErase()
    {
        eraseTime = 0f;
        gameObject.SetActive(false);
    }
}
