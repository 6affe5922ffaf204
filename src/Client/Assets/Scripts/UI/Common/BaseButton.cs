/*
 * Turns pointer events on an image into a button's sounds, looks, scale animation and signals.
 * InitThis, run from Awake, finds the image and sets the first look; a press then plays a sound,
 * changes the look and shrinks the object, and a release scales it back. isActivateThis decides
 * whether a click raises mOnClick or mOnDisableClick, while displayInfo.displayType decides which
 * look a state gets. Toggle changes go through SetToggleActivate, which keeps state, look and
 * mOnChangeToggle together.
 */
using Engine.EventSystems;
using Engine.Tween;

namespace Client;

/// <summary>
/// The client's image button: three looks, a shrinking press, press and fail sounds, an optional on/off
/// toggle, and separate events for click, press, release, click while disabled and toggle change.
/// </summary>
public class BaseButton : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// UseEachDisplayInfo has separate looks for rest, press and disabled.
    /// DefaultTypeAlwaysUseDefaultImage keeps the default look through SetActive and a press.
    /// OnSwitchLockButton goes back to the disabled look on release and shows the default look
    /// while held.
    /// </summary>
    public enum BaseButtonDisplayType { DefaultTypeAlwaysUseDefaultImage = 0, UseEachDisplayInfo = 1, OnSwitchLockButton = 2 }

    [Serializable]
    public struct BaseDisplayInfo
    {
        public Sprite? image;
        public Color color;
    }

    [Serializable]
    public struct BaseButtonDisplayInfo
    {
        public BaseButtonDisplayType displayType;
        public BaseDisplayInfo defaultDisplayInfo;
        public BaseDisplayInfo pressDisplayInfo;
        public BaseDisplayInfo disableDisplayInfo;

        /// <summary>
        /// A new struct has all-zero colours, which are fully transparent, so a look built without
        /// this call would draw nothing. Only the colours are set; the sprites stay as they are.
        /// </summary>
        public void Init()
        {
            defaultDisplayInfo.color = new Color(1, 1, 1, 1);
            pressDisplayInfo.color = new Color(1, 1, 1, 1);
            disableDisplayInfo.color = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        }
    }

    public const string DefaultPressSound = "KX_UI_SFX_BTN_BASIC_TOUCH";
    public const string DefaultFailPressSound = "KX_UI_SFX_BTN_FAIL_TOUCH";
    const float PressScale = 0.9f;
    const float PressDuration = 0.24f;

    public BaseButtonDisplayInfo displayInfo = NewDisplayInfo();
    public BaseDisplayInfo deactivateDisplayInfo = new() { color = new Color(0.5f, 0.5f, 0.5f, 1) };
    public bool isUseDefaultAnim = true;
    public bool isActivateThis = true;
    public bool isUseToggleButton;
    public bool isActivateToggleDefaultValue;
    public Image? rinkImage;
    public string pressSound = DefaultPressSound;
    public string failPressSound = DefaultFailPressSound;
    public bool _isOveredThis;
    /// <summary>
    /// Current toggle state. InitThis overwrites it with isActivateToggleDefaultValue, so a value
    /// stored here before Awake is lost.
    /// </summary>
    public bool isActivateToggle;
    public Signal mOnClick = new();
    public Signal mOnPress = new();
    public Signal<bool> mOnRelease = new();
    public Signal mOnDisableClick = new();
    public Signal<bool> mOnChangeToggle = new();

    static BaseButtonDisplayInfo NewDisplayInfo()
    {
        var info = new BaseButtonDisplayInfo();
        info.Init();
        return info;
    }

    protected override void Awake() => InitThis();

    /// <summary>
    /// InitThis has already raised mOnChangeToggle during Awake; raising it again here with the
    /// current state reaches listeners that were added in between.
    /// </summary>
    protected override void Start()
    {
        if (isUseToggleButton) SetToggleActivate(isActivateToggle);
    }

    public void InitThis()
    {
        rinkImage ??= GetComponent<Image>();
        isActivateToggle = isActivateToggleDefaultValue;
        if (isUseToggleButton)
        {
            SetToggleActivate(isActivateToggle);
            return;
        }
        switch (displayInfo.displayType)
        {
            case BaseButtonDisplayType.OnSwitchLockButton:
                // An unlocked switch keeps the image as it was set on the object; only a locked
                // one is given a look here.
                if (!isActivateThis) SetDisplayInfoToImage(displayInfo.disableDisplayInfo);
                break;
            default:
                SetDisplayInfoToImage(displayInfo.defaultDisplayInfo);
                break;
        }
    }

    /// <summary>
    /// Sets whether clicks count and redraws; the game object stays on or off as it was, which is
    /// SetActiveGameObject's job.
    /// </summary>
    public void SetActive(bool value)
    {
        isActivateThis = value;
        switch (displayInfo.displayType)
        {
            case BaseButtonDisplayType.DefaultTypeAlwaysUseDefaultImage:
                SetDisplayInfoToImage(displayInfo.defaultDisplayInfo);
                break;
            case BaseButtonDisplayType.UseEachDisplayInfo:
                SetDisplayInfoToImage(value ? displayInfo.defaultDisplayInfo : displayInfo.disableDisplayInfo);
                break;
            case BaseButtonDisplayType.OnSwitchLockButton:
                // The value makes no difference to this type's look: OnPointerDown shows the
                // default look and OnPointerUp comes here to go back to the disabled one.
                SetDisplayInfoToImage(displayInfo.disableDisplayInfo);
                break;
        }
    }

    /// <summary>
    /// Copies sprite and colour together, so a look without a sprite clears the one on the image. A
    /// missing or destroyed image is skipped.
    /// </summary>
    public void SetDisplayInfoToImage(BaseDisplayInfo look)
    {
        if (rinkImage is null || !rinkImage) return;
        rinkImage.sprite = look.image;
        rinkImage.color = look.color;
    }

    public void SetActiveGameObject(bool value) => gameObject.SetActive(value);

    public void SetIsCustomActivate(bool value) => isActivateThis = value;

    /// <summary>
    /// Does nothing on a button that is not a toggle, which lets ExecuteOnClickEvent call it after
    /// each accepted click. The state is stored before the event, so a listener that calls
    /// GetToggleActivate sees the new value. Setting the same value again still raises the event.
    /// </summary>
    public void SetToggleActivate(bool isToggle)
    {
        if (!isUseToggleButton) return;
        isActivateToggle = isToggle;
        SetDisplayInfoToImage(isToggle ? displayInfo.defaultDisplayInfo : deactivateDisplayInfo);
        mOnChangeToggle.Invoke(isToggle);
    }

    public bool GetToggleActivate() => isActivateToggle;

    /// <summary>
    /// Writes to the image on this object and leaves displayInfo alone, so if that is also
    /// rinkImage the next look change replaces the sprite.
    /// </summary>
    public void SetImageSprite(Sprite? sprite)
    {
        var own = GetComponent<Image>();
        if (own is not null) own.sprite = sprite;
    }

    public void SetIsUseDefaultPressAnim(bool value) => isUseDefaultAnim = value;

    public void SetDisplayInfo(BaseButtonDisplayInfo newDisplayInfo)
    {
        displayInfo = newDisplayInfo;
        SetActive(isActivateThis);
    }

    /// <summary>
    /// The struct is returned by value: edits to the result take effect only once it is handed to
    /// SetDisplayInfo.
    /// </summary>
    public BaseButtonDisplayInfo GetDisplayInfo() => displayInfo;

    public void DisableButton()
    {
        isActivateThis = false;
        SetDisplayInfoToImage(displayInfo.disableDisplayInfo);
    }

    public void EnableButton()
    {
        isActivateThis = true;
        SetDisplayInfoToImage(displayInfo.defaultDisplayInfo);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled) return;
        ExecuteOnClickEvent();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (displayInfo.displayType == BaseButtonDisplayType.OnSwitchLockButton && !isActivateThis)
        {
            // A locked switch only answers with the fail sound.
            SoundManager.Instance.PlayUIFxSoundName(failPressSound);
            return;
        }
        SoundManager.Instance.PlayUIFxSoundName(isActivateThis ? pressSound : failPressSound);
        switch (displayInfo.displayType)
        {
            case BaseButtonDisplayType.DefaultTypeAlwaysUseDefaultImage:
            case BaseButtonDisplayType.OnSwitchLockButton:
                SetDisplayInfoToImage(displayInfo.defaultDisplayInfo);
                break;
            case BaseButtonDisplayType.UseEachDisplayInfo:
                SetDisplayInfoToImage(displayInfo.pressDisplayInfo);
                break;
        }
        // A press anywhere forgets a skeleton button's click still waiting for its release animation.
        BaseSpineButton._isWaitToOnClick = false;
        if (isUseDefaultAnim)
            transform.DOScale(PressScale, PressDuration).SetEase(Ease.OutCubic).SetLink(gameObject);
        ExecuteOnPressEvent();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (displayInfo.displayType == BaseButtonDisplayType.OnSwitchLockButton)
        {
            // A locked switch leaves at once: its press neither shrank the object nor raised
            // mOnPress, so there is nothing to undo or report.
            if (!isActivateThis) return;
            SetActive(true);
        }
        else if (!isUseToggleButton)
            SetActive(isActivateThis);
        ExecuteOnReleaseEvent();
        if (isUseDefaultAnim)
            transform.DOScale(1f, PressDuration).SetEase(Ease.OutCubic).SetLink(gameObject);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _isOveredThis = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _isOveredThis = false;

    /// <summary>
    /// An inactive button raises mOnDisableClick and its toggle stays put. Otherwise mOnClick runs
    /// first and the toggle flips afterwards: with the toggle off, click listeners still read
    /// false, then mOnChangeToggle brings true.
    /// </summary>
    public virtual void ExecuteOnClickEvent()
    {
        if (!isActivateThis)
        {
            mOnDisableClick.Invoke();
            return;
        }
        mOnClick.Invoke();
        SetToggleActivate(!isActivateToggle);
    }

    public virtual void ExecuteOnPressEvent() => mOnPress.Invoke();

    public virtual void ExecuteOnReleaseEvent() => mOnRelease.Invoke(_isOveredThis);

    /// <summary>The storage; one edition shows only the read-only inventory.</summary>
    public void DisplayStorage()
    {
        if (UIManager.ProjectType() == PROJECT_TYPE.NOVA)
            UIManager.Instance.ShowUI<UIPopupSimpleInventory>(ResourcePath.Prefab_Popup_SimpleInventory, nameof(UIPopupSimpleInventory));
        else
            UIManager.Instance.ShowUI<StoragePopUp>(ResourcePath.Prefab_Popup_Storage, nameof(StoragePopUp));
    }

    public void DisplayMercenary() => UIManager.Instance.ShowUI<UIBase>(ResourcePath.Prefab_Popup_Mercenary, "UIPopupMercenaryUp");

    public void DisplayParty() => UIManager.Instance.ShowUI<UIBase>(ResourcePath.Prefab_Popup_Party, "UIPopupCharList");

    public void DisplayBag() => UIManager.Instance.ShowUI<UIPopupBag>(ResourcePath.Prefab_Popup_Bag);

    /// <summary>Opens the party presets; choosing preset 1 with no stage waits for the preset screen's own class.</summary>
    public void DisplayPartyManage() => UIManager.Instance.ShowUI<UIBase>(ResourcePath.Prefab_Popup_Party, "PartyPresetPopUp");
}
