namespace Client;

/// <summary>One timed buff held by an object; it only stores its fields.</summary>
public class BuffObj : Behaviour
{
    public int _buffIdx;
    public float _duration;
    public bool _isActive;
    public float _buffValue;
    protected Coroutine? _routine;

    public void SetBuff(int buffIdx, float duration, float buffValue)
    {
        _buffIdx = buffIdx;
        _duration = duration;
        _buffValue = buffValue;
        _routine = null;
    }

    public void SetActive(bool active) => _isActive = active;

    public bool IsActive => _isActive;

    public float Duration => _duration;
}
