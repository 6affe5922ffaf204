namespace Client;

/// <summary>One wave marker of the result screen: passed, current or still locked.</summary>
public class UIWaveInfo : Behaviour
{
    public Image? _image;
    public Sprite? _unlockIcon;
    public Sprite? _curIcon;
    public Sprite? _lockIcon;

    /// <summary>0 passed, 1 current, 2 locked; another value keeps the sprite.</summary>
    public void SetUI(int state)
    {
        if (_image is null || !_image)
            return;
        var sprite = state switch
        {
            0 => _unlockIcon,
            1 => _curIcon,
            2 => _lockIcon,
            _ => _image.sprite,
        };
        _image.sprite = sprite;
        _image.SetNativeSize();
    }
}
