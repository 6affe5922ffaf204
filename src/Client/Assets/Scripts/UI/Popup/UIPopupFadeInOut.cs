using Engine.Animation;

namespace Client;

/// <summary>
/// The fade overlay: a full-screen circle wipe around scene changes and battle starts, drawn at 999. The wipe
/// runs on real time, so it also plays while the game's time is slowed or stopped. A finished fade-in leaves
/// the screen covered until a fade-out; a finished fade-out publishes <see cref="FadeInOutEventType.FADE_OUT_END"/>
/// and hides the overlay. A plain behaviour, not a screen: it sits over every screen and never joins the back
/// step's list.
/// </summary>
public class UIPopupFadeInOut : Behaviour
{
    public const string FadeInAnimation = "backpanel_circle_fadein";
    public const string FadeOutAnimation = "backpanel_circle_fadeout";

    /// <summary>The wipe's animation; advanced here on unscaled time, so it is frozen for its own clock.</summary>
    public SkeletonGraphic? _fadeAnimation;

    /// <summary>The drawn wipe: a radial fill of the screen that follows the animation's progress.</summary>
    public Image? cover;

    public Canvas? canvas;

    /// <summary>A fade-in has been started and no fade-out since.</summary>
    public bool IsFadeActive;

    private UIOverlayManager? _listenedTo;
    private bool _handlerAttached;

    public int SortingOrder => Canvas?.sortingOrder ?? 0;

    private Canvas? Canvas => canvas ??= GetComponent<Canvas>();

    public void SetSortingOrder(int order)
    {
        if (Canvas is { } c)
            c.sortingOrder = order;
    }

    public void Show()
    {
        if (gameObject.activeSelf)
            return;
        gameObject.SetActive(true);
        Init();
    }

    /// <summary>Its own set-up leaves the canvas alone, so the order of 999 holds.</summary>
    public virtual void Init()
    {
        if (_listenedTo is null)
        {
            _listenedTo = UIOverlayManager.Instance;
            _listenedTo.LanguageChanged += Localize;
        }
    }

    public virtual void Localize()
    {
    }

    public void FadeInProcess()
    {
        if (IsFadeActive)
            return;
        IsFadeActive = true;
        Show();
        PlayAnimation(FadeInAnimation);
    }

    public void FadeOutProcess()
    {
        IsFadeActive = false;
        Show();
        PlayAnimation(FadeOutAnimation);
    }

    public void PlayAnimation(string animationName)
    {
        if (_fadeAnimation == null)
            return;
        DetachHandler();
        _fadeAnimation.gameObject.SetActive(true);
        // A fresh skeleton: the previous wipe's state is discarded.
        _fadeAnimation.Initialize(true);
        _fadeAnimation.AnimationState?.SetAnimation(0, animationName, false);
        if (_fadeAnimation.AnimationState is { } state)
        {
            state.Complete += AnimationComplete;
            _handlerAttached = true;
        }
        DrawCover();
    }

    protected override void Update()
    {
        if (_fadeAnimation == null || !_fadeAnimation.IsValid)
            return;
        _fadeAnimation.Update(Time.unscaledDeltaTime);
        DrawCover();
    }

    /// <summary>Where the wipe stands: 0 uncovered, 1 covered.</summary>
    public float Coverage
    {
        get
        {
            if (_fadeAnimation?.AnimationState?.GetCurrent(0) is not { } entry)
                return IsFadeActive ? 1f : 0f;
            var length = entry.AnimationEnd - entry.AnimationStart;
            var progress = length <= 0f ? 1f : Math.Clamp(entry.TrackTime / length, 0f, 1f);
            return entry.Animation.Name == FadeOutAnimation ? 1f - progress : progress;
        }
    }

    private void DrawCover()
    {
        if (cover != null)
            cover.fillAmount = Coverage;
    }

    public void AnimationComplete(TrackEntry trackEntry)
    {
        if (trackEntry.Animation.Name != FadeOutAnimation)
            return;
        MessageBroker.Default.Publish(FadeInOutEventType.FADE_OUT_END);
        ClosePopup();
    }

    public virtual void ClosePopup()
    {
        if (_fadeAnimation != null)
            _fadeAnimation.gameObject.SetActive(false);
        if (_listenedTo is { } manager)
            manager.LanguageChanged -= Localize;
        _listenedTo = null;
        gameObject.SetActive(false);
    }

    private void DetachHandler()
    {
        if (_handlerAttached && _fadeAnimation?.AnimationState is { } state)
            state.Complete -= AnimationComplete;
        _handlerAttached = false;
    }

    protected override void OnDestroy()
    {
        DetachHandler();
        if (_listenedTo is { } manager)
            manager.LanguageChanged -= Localize;
        _listenedTo = null;
    }
}
