namespace Client;

/// <summary>One wave marker of the quest wave list: passed, current or still to come.</summary>
public class UIWaveInfo : Behaviour
{
    public Image? _image;
    public Sprite? _unlockIcon;
    public Sprite? _curIcon;
    public Sprite? _lockIcon;

    /// <summary>The state shown last: 0 passed, 1 current, 2 to come.</summary>
    public int State { get; private set; } = -1;

    public void SetUI(int state)
    {
        var sprite = state switch { 0 => _unlockIcon, 1 => _curIcon, 2 => _lockIcon, _ => null };
        if (state is >= 0 and <= 2)
            State = state;
        if (_image is null || sprite is null)
            return;
        _image.sprite = sprite;
        _image.SetNativeSize();
    }
}
