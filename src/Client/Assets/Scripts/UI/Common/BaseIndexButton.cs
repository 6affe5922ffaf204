/*
 * Handles one button of a numbered row, working out clicks itself from press, hover and release.
 * OnPointerDown marks the press, plays a sound and shrinks the object; OnPointerUp restores it,
 * raises mOnRelease and, if the pointer is still over the button, leads to ExecuteOnClickEvent.
 * BaseIndexTab gives the button its index, listens to mOnClick and answers through
 * ExecuteOnSelectTabEvent. An inactive button still reports press and release, but its click goes
 * to mOnDisableClick.
 */
using Engine.EventSystems;
using Engine.Tween;

namespace Client;

/// <summary>
/// A button in a row or list: reports its index with every event, clicks on release (after the press
/// animation settles), and carries the root object of its list item.
/// </summary>
public class BaseIndexButton : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [Serializable] public class ButtonClickedEvent : Signal<int> { }
    [Serializable] public class ButtonPresseEvent : Signal<int> { }
    [Serializable] public class ButtonReleaseEvent : Signal<int> { }
    [Serializable] public class ButtonDisableClickedEvent : Signal<int> { }
    [Serializable] public class ButtonChangeToggleEvent : Signal<int, bool> { }
    [Serializable] public class ButtonTabEvent : Signal<bool> { }

    const float PressScale = 0.9f;
    const float PressDuration = 0.24f;
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// Sent with the click, press, release and toggle events so one listener can serve a whole row;
    /// BaseIndexTab sets it to the button's position in its list.
    /// </summary>
    public int index;
    public BaseButton.BaseButtonDisplayInfo displayInfo = DefaultLooks();
    public bool isUseDefaultAnim = true;
    public bool isActivateThis = true;
    public bool isUseToggleButton;
    public bool isActivateToggleDefaultValue;
    public GameObject? rootPrefab;
    public string pressSound = BaseButton.DefaultPressSound;
    public string failPressSound = BaseButton.DefaultFailPressSound;
    public bool _isOveredThis;
    public bool isActivateToggle;
    [NonSerialized] BasePrefabLookup baseComponent;
    /// <summary>
    /// Set by a press and cleared by the release, so a release whose press began elsewhere is not
    /// taken for a click.
    /// </summary>
    [NonSerialized] bool _isPressedThis;
    public ButtonClickedEvent mOnClick = new();
    public ButtonPresseEvent mOnPress = new();
    public ButtonReleaseEvent mOnRelease = new();
    public ButtonDisableClickedEvent mOnDisableClick = new();
    public ButtonChangeToggleEvent mOnChangeToggle = new();
    public ButtonTabEvent mOnSelectTab = new();

    static BaseButton.BaseButtonDisplayInfo DefaultLooks()
    {
        var info = new BaseButton.BaseButtonDisplayInfo();
        info.Init();
        return info;
    }

    protected override void Start() => InitThis();

    /// <summary>
    /// Replaces any toggle state set before Start with the default, and writes the field directly,
    /// so mOnChangeToggle is not raised.
    /// </summary>
    public void InitThis()
    {
        isActivateToggle = isActivateToggleDefaultValue;
        ShowLook(displayInfo.defaultDisplayInfo);
    }

    void ShowLook(BaseButton.BaseDisplayInfo look) => ShowLook(look.image, look.color);

    void ShowLook(Sprite? sprite, Color color)
    {
        var image = GetComponent<Image>();
        if (image is null) return;
        image.sprite = sprite;
        image.color = color;
    }

    /// <summary>
    /// Switches the whole game object and leaves isActivateThis alone, unlike BaseButton.SetActive;
    /// to keep the button visible but refuse clicks, use SetIsCustomActivate.
    /// </summary>
    public void SetActive(bool value)
    {
        gameObject.SetActive(value);
        switch (displayInfo.displayType)
        {
            case BaseButton.BaseButtonDisplayType.DefaultTypeAlwaysUseDefaultImage:
                ShowLook(displayInfo.defaultDisplayInfo.image, Grey);
                break;
            case BaseButton.BaseButtonDisplayType.UseEachDisplayInfo:
                ShowLook(displayInfo.disableDisplayInfo);
                break;
        }
    }

    public void SetIsCustomActivate(bool value) => isActivateThis = value;

    public bool GetIsCustomActivate() => isActivateThis;

    public void SetImageSprite(Sprite? sprite)
    {
        var image = GetComponent<Image>();
        if (image is not null) image.sprite = sprite;
    }

    public void SetIsUseToggle(bool value) => isUseToggleButton = value;

    /// <summary>
    /// Unlike BaseButton's version this draws nothing: showing the toggle state is up to the
    /// mOnChangeToggle listeners.
    /// </summary>
    public void SetToggleActivate(bool isToggle)
    {
        if (!isUseToggleButton) return;
        isActivateToggle = isToggle;
        mOnChangeToggle.Invoke(index, isToggle);
    }

    public bool GetToggleActivate() => isActivateToggle;

    public void SetIsUseDefaultPressAnim(bool value) => isUseDefaultAnim = value;

    public void SetDisplayInfo(BaseButton.BaseButtonDisplayInfo newDisplayInfo)
    {
        displayInfo = newDisplayInfo;
        ShowLook(displayInfo.defaultDisplayInfo);
    }

    public void SetIndex(int newIndex) => index = newIndex;

    public int GetIndex() => index;

    public GameObject? GetRootPrefab() => rootPrefab;

    public void ClickCheck(bool isClick)
    {
        if (isClick) ExecuteOnClickEvent();
    }

    public T? GetBasePrefab<T>() where T : class => baseComponent.Get<T>(this, rootPrefab);

    // The toolkit's click is not used: the click comes from the release, after the press animation.
    public virtual void OnPointerClick(PointerEventData eventData) { }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _isPressedThis = true;
        SoundManager.Instance.PlayUIFxSoundName(isActivateThis ? pressSound : failPressSound);
        // OnSwitchLockButton has no case here, so that type keeps its look while pressed.
        switch (displayInfo.displayType)
        {
            case BaseButton.BaseButtonDisplayType.UseEachDisplayInfo:
                ShowLook(displayInfo.pressDisplayInfo);
                break;
            case BaseButton.BaseButtonDisplayType.DefaultTypeAlwaysUseDefaultImage:
                ShowLook(displayInfo.defaultDisplayInfo);
                break;
        }
        if (isUseDefaultAnim)
        {
            CancelInvoke(nameof(ExecuteOnPressEvent));
            transform.DOScale(PressScale, PressDuration).SetEase(Ease.OutCubic).SetLink(gameObject);
        }
        ExecuteOnPressEvent();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Must be read before the flag is cleared below. Pressing, dragging off and releasing
        // gives true && false: mOnRelease is raised, but no click.
        bool isClick = _isPressedThis && _isOveredThis;
        _isPressedThis = false;
        ShowLook(displayInfo.defaultDisplayInfo);
        ExecuteOnReleaseEvent();
        if (isUseDefaultAnim)
        {
            var tween = transform.DOScale(1f, PressDuration).SetEase(Ease.OutCubic).SetLink(gameObject);
            // The click comes when the tween ends, 0.24 seconds after the release, and
            // ExecuteOnClickEvent reads isActivateThis only then, so a change made in between
            // counts.
            if (isClick) tween.OnComplete(ExecuteOnClickEvent);
        }
        else if (isClick)
            ExecuteOnClickEvent();
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _isOveredThis = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _isOveredThis = false;

    public virtual void ExecuteOnClickEvent()
    {
        if (!isActivateThis)
        {
            mOnDisableClick.Invoke(index);
            return;
        }
        mOnClick.Invoke(index);
        // isActivateToggle is read after the mOnClick listeners have run, so the flip starts from
        // whatever state they leave behind.
        SetToggleActivate(!isActivateToggle);
    }

    public virtual void ExecuteOnPressEvent() => mOnPress.Invoke(index);

    public virtual void ExecuteOnReleaseEvent() => mOnRelease.Invoke(index);

    /// <summary>
    /// Called by BaseIndexTab for the button losing or gaining the selection. The toggle call has
    /// no effect on a plain button, but mOnSelectTab is raised either way.
    /// </summary>
    public virtual void ExecuteOnSelectTabEvent(bool isSelect)
    {
        SetToggleActivate(isSelect);
        mOnSelectTab.Invoke(isSelect);
    }
}
