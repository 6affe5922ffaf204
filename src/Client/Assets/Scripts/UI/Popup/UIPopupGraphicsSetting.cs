/*
 * Offers three graphics levels as buttons and keeps the lit one in step with the level held by
 * GameDataManager. Awake wires the buttons, then replays the stored level through the same
 * handlers a click uses, so every choice ends in Choose. Choose redraws the three images first and
 * stores only a level that differs from the current one.
 */
namespace Client;

/// <summary>The High / Middle / Low graphics choice of older layouts: the chosen button lit, a new choice stored.</summary>
public class UIPopupGraphicsSetting : Behaviour
{
    public Sprite? activeOnSprite;
    public Sprite? activeOffSprite;
    public Button? highButton;
    public Image? highButtonImage;
    public Button? middleButton;
    public Image? middleButtonImage;
    public Button? lowButton;
    public Image? lowButtonImage;

    protected override void Awake()
    {
        Listen(highButton, OnClickHighButton);
        Listen(middleButton, OnClickMiddleButton);
        Listen(lowButton, OnClickLowButton);
        switch (GameDataManager.Instance.GetGraphicsSetting())
        {
            case GraphicsSetting.High: OnClickHighButton(); break;
            case GraphicsSetting.Middle: OnClickMiddleButton(); break;
            case GraphicsSetting.Low: OnClickLowButton(); break;
        }
    }

    private static void Listen(Button? button, Action handler)
    {
        // A layout without this button is skipped; clearing first keeps one click from running the
        // handler twice.
        if (button is null)
            return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(handler);
    }

    public void OnClickHighButton() => Choose(GraphicsSetting.High);

    public void OnClickMiddleButton() => Choose(GraphicsSetting.Middle);

    public void OnClickLowButton() => Choose(GraphicsSetting.Low);

    private void Choose(GraphicsSetting level)
    {
        Light(highButtonImage, level == GraphicsSetting.High);
        Light(middleButtonImage, level == GraphicsSetting.Middle);
        Light(lowButtonImage, level == GraphicsSetting.Low);
        var data = GameDataManager.Instance;
        // At start-up the level equals the stored one, so opening with Middle lights Middle and
        // writes nothing.
        if (data.GetGraphicsSetting() != level)
            data.SetGraphicsSetting(level);
    }

    private void Light(Image? image, bool on)
    {
        if (image is not null)
            image.sprite = on ? activeOnSprite : activeOffSprite;
    }
}
