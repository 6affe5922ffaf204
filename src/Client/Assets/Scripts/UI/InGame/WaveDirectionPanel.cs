namespace Client;

/// <summary>The banner shown when a wave comes.</summary>
public class WaveDirectionPanel : Behaviour
{
    /// <summary>Seconds until it hides itself.</summary>
    public float eraseTime;

    public virtual void Display()
    {
        eraseTime = 5f;
        gameObject.SetActive(true);
    }

    public virtual void ForceErase()
    {
        eraseTime = 0f;
        gameObject.SetActive(false);
    }
}
