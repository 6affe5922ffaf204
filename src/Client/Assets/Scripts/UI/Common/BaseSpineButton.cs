/*
 * Turns pointer events into skeleton animations and button events. A press plays pressAnim; a
 * release plays releaseAnim once and, if it counts as a click, sets the shared waiting flag and
 * hooks the animation's completion. ClickByPointerUp then consumes the flag, returns to the
 * resting animation and raises the click. A button switched off takes the same path but raises
 * mOnDisableClick instead.
 */
using Engine.Animation;
using Engine.EventSystems;

namespace Client;

/// <summary>
/// A button drawn by a skeleton animation (idle, press, release, disabled); its click fires when the release
/// animation ends. One waiting click at a time for all skeleton buttons: a press anywhere forgets it.
/// </summary>
public class BaseSpineButton : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [Serializable]
    public struct SimpleSpineAnimInfo
    {
        public string animationName;
        public bool isPlayLoop;
    }

    [Serializable] public class BaseSpineButtonEvent : Signal { }

    public SkeletonGraphic? baseSpine;
    public SimpleSpineAnimInfo idleAnim, pressAnim, releaseAnim, disableAnim;
    public bool isActivateThis = true;
    public string pressSound = BaseButton.DefaultPressSound;
    public string failPressSound = BaseButton.DefaultFailPressSound;
    public bool _isOveredThis;
    /// <summary>
    /// Kept with the client's screens rather than in the button, so all skeleton buttons read and
    /// write the same flag.
    /// </summary>
    public static bool _isWaitToOnClick { get => ClientServices.Current.Screens.SpineButtonWaitsToClick; set => ClientServices.Current.Screens.SpineButtonWaitsToClick = value; }
    public BaseSpineButtonEvent mOnClick = new();
    public BaseSpineButtonEvent mOnPress = new();
    public BaseSpineButtonEvent mOnRelease = new();
    public BaseSpineButtonEvent mOnDisableClick = new();

    [NonSerialized] bool _isPressedThis;
    [NonSerialized] TrackEntryDelegate? _clickWhenDone, _idleWhenDone;

    protected override void Start()
    {
        if (baseSpine is null || !baseSpine)
            baseSpine = GetComponent<SkeletonGraphic>() ?? GetComponentInChildren<SkeletonGraphic>(true);
        PlayIdleAnim();
    }

    public TrackEntry? PlaySpineAnim(SimpleSpineAnimInfo animInfo) => SkeletonPlay.Play(baseSpine, animInfo.animationName, animInfo.isPlayLoop);

    public void PlayIdleAnim() => PlaySpineAnim(idleAnim);

    public void SetIsCustomActivate(bool value)
    {
        isActivateThis = value;
        PlaySpineAnim(value ? idleAnim : disableAnim);
    }

    /// <summary>
    /// Empty because OnPointerUp decides on the click, which has to wait for the animation.
    /// </summary>
    public virtual void OnPointerClick(PointerEventData eventData) { }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _isPressedThis = true;
        SoundManager.Instance.PlayUIFxSoundName(isActivateThis ? pressSound : failPressSound);
        // Drops a click still waiting: if A was released and B is pressed before A's animation
        // ends, A's completion finds the flag down and raises nothing.
        _isWaitToOnClick = false;
        PlaySpineAnim(pressAnim);
        ExecuteOnPressEvent();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Read before the pressed flag is cleared. A pointer that left the button before release
        // gives no click.
        bool isClick = _isPressedThis && _isOveredThis;
        _isPressedThis = false;
        // Played once even if releaseAnim is set to loop; ClickByPointerUp starts the loop
        // afterwards.
        var release = SkeletonPlay.Play(baseSpine, releaseAnim.animationName, false);
        ExecuteOnReleaseEvent();
        // With no animation there is no completion to wait for, so the click is raised at once.
        if (release is null)
        {
            PlayIdleAnim();
            if (isClick) ExecuteOnClickEvent();
            return;
        }
        // If two buttons are held and both released, the first one's click is waiting, so the
        // second only returns to idle.
        if (isClick && !_isWaitToOnClick)
        {
            _isWaitToOnClick = true;
            _clickWhenDone ??= _ => ClickByPointerUp();
            release.Complete += _clickWhenDone;
        }
        else
        {
            _idleWhenDone ??= _ => PlayIdleAnim();
            release.Complete += _idleWhenDone;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _isOveredThis = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _isOveredThis = false;

    public void ClickByPointerUp()
    {
        if (!_isWaitToOnClick) return;
        // Lowered before the event is raised, so one release cannot raise its click twice.
        _isWaitToOnClick = false;
        if (releaseAnim.isPlayLoop) PlaySpineAnim(releaseAnim);
        else PlayIdleAnim();
        ExecuteOnClickEvent();
    }

    public virtual void ExecuteOnClickEvent()
    {
        // Read when the click is raised, so a button switched off during its release animation
        // raises mOnDisableClick.
        if (isActivateThis) mOnClick.Invoke();
        else mOnDisableClick.Invoke();
    }

    public virtual void ExecuteOnPressEvent() => mOnPress.Invoke();

    public virtual void ExecuteOnReleaseEvent() => mOnRelease.Invoke();
}
