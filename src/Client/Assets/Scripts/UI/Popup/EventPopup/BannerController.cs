/*
 * Builds one banner and one dot per event in Start, then moves between them by timer or touch.
 * Both ways change _CurrentBannerIndex and call Slide, which arms a small state machine that
 * LateUpdate steps until EndSlide makes the new banner the current one. The timer is a coroutine
 * with its own cancel token: a touch slide cancels it, and EndSlide starts a new one. Touches are
 * polled in Update, and the click handlers run the same polling first, so a swipe is told from a
 * tap before a window opens.
 */
using System.Collections;
using System.Numerics;

namespace Client;

/// <summary>
/// The strip of event banners with page dots. It slides on by itself every few seconds and by a sideways swipe; a
/// tap opens the event window at the banner's page, or, for a pick-up banner, the screen the banner names. A tap
/// always opens the banner in view, and never within half a second of an opening tap or during a slide.
/// </summary>
public class BannerController : Behaviour
{
    /// <summary>
    /// Measured in the units of the mouse position. Once a touch has strayed further than this from
    /// its start it counts as a drag, even if it comes back.
    /// </summary>
    public const float DragDistance = 50f;
    public const int TapGuardMilliseconds = 500;

    public GameObject? _BannerPrefabs;
    public GameObject? _BannerIndexPrefab;
    public Transform? _BannerIndexRootTransform;
    public float _SlideDuration = 1.5f;
    public float _DisplayDuration = 5f;
    public float _MinSpacing = -400;
    public float _MaxSpacing = -200;

    public List<EventInfoData> _EventInfoDataList = new();
    public List<RectTransform> _EventBannersList = new();
    public List<BannerIndex> _EvnetBannerIndexsList = new();
    public Transform? _BannerRootTransform;
    /// <summary>
    /// Changes when a slide is requested, while _CurrentBanner changes only when it ends. Between
    /// the two, the index already names the banner that is coming in.
    /// </summary>
    public int _CurrentBannerIndex;
    public Banner? _Banner;
    public RectTransform? _CurrentBanner;
    public RectTransform? _NextBanner;
    public Vector2 _TouchStartPos;
    public Vector2 _TouchEndPos;
    /// <summary>
    /// A press that began on a banner is being followed; presses that start elsewhere never set it.
    /// </summary>
    public bool _IsSwiping;
    public bool _IsBannerSlide;
    /// <summary>
    /// Set during a press and read on release and by the click handlers, where it keeps a swipe
    /// from opening a window.
    /// </summary>
    public bool _IsDrag;
    public bool _IsClickBannerOpenPopup;
    public HorizontalLayoutGroup? _IndexLayoutGruop;
    public RectTransform? _IndexBarRectTransform;
    /// <summary>
    /// Owned by this component: Slide makes it and OnDestroy disposes of it. The display token
    /// below is instead disposed of by the coroutine that receives it.
    /// </summary>
    public CancellationTokenSource? _SlideCancelToken;
    public CancellationTokenSource? _DisplayCancelToken;

    [NonSerialized] private readonly List<Banner> _banners = new();

    protected override void Start()
    {
        _BannerRootTransform ??= transform;
        _EventInfoDataList = MetaEventFactory.Instance.GetEventInfoList();
        var width = ((RectTransform)transform).rect.width;
        // Counts event window pages only. For the order event, pick-up, event the pages are 0 and
        // 1, and the pick-up banner takes none.
        int page = 0;
        for (int i = 0; i < _EventInfoDataList.Count && _BannerPrefabs is not null; i++)
        {
            var info = _EventInfoDataList[i];
            var copy = Object.Instantiate(_BannerPrefabs, _BannerRootTransform, false);
            copy.SetActive(true);
            var banner = copy.GetComponent<Banner>()!;
            _banners.Add(banner);
            _EventBannersList.Add((RectTransform)copy.transform);
            // Banners lie side by side, one strip width apart, so the first is in view and the
            // others wait to the right.
            banner.SetBannerPosition(width, i);
            if (info.eventType == (int)UIPopupEvent.EventCategoryType.Banner)
                banner.InitButtonEvent(OnClickPickUpBannerButton);
            else
            {
                banner.InitButtonEvent(OnClickBannerButton);
                banner.SetBannerIndex(page++);
            }
            banner.InitBannerData(info.bannerBasicText, info.bannerGradationText, info.bannerGradationTextColor, info.bannerImgUrl);
            if (_BannerIndexPrefab is not null && _BannerIndexRootTransform is not null)
            {
                var dot = Object.Instantiate(_BannerIndexPrefab, _BannerIndexRootTransform, false);
                dot.SetActive(true);
                var index = dot.GetComponent<BannerIndex>()!;
                index.UpdateIndexState(false);
                _EvnetBannerIndexsList.Add(index);
            }
        }
        if (_EventBannersList.Count >= 1)
        {
            _CurrentBanner = _EventBannersList[0];
            if (_EvnetBannerIndexsList.Count > 0)
                _EvnetBannerIndexsList[0].UpdateIndexState(true);
            StartCoroutine(SettingEventIndexBarSpacing());
        }
        // A single banner has nowhere to slide, so no timer starts.
        if (_EventBannersList.Count >= 2)
        {
            _DisplayCancelToken = new CancellationTokenSource();
            StartCoroutine(EndDisplayAndSlideBanner(_DisplayCancelToken));
        }
    }

    protected override void Update()
    {
        if (_EventInfoDataList.Count > 0)
            HandleTouchInput();
    }

    protected override void OnDestroy()
    {
        _SlideCancelToken?.Cancel();
        _SlideCancelToken?.Dispose();
        _SlideCancelToken = null;
        // Only cancelled here, because the disposal sits at the end of EndDisplayAndSlideBanner.
        _DisplayCancelToken?.Cancel();
    }

    /// <summary>Until cancelled: shows the banner for the display time, then slides on to the next.</summary>
    public IEnumerator EndDisplayAndSlideBanner(CancellationTokenSource cancel)
    {
        while (!cancel.IsCancellationRequested)
        {
            float waited = 0f;
            while (waited < _DisplayDuration && !cancel.IsCancellationRequested)
            {
                yield return null;
                // Time is added up frame by frame instead of in one long wait, so a cancel is
                // noticed on the next frame.
                waited += Time.deltaTime;
            }
            if (cancel.IsCancellationRequested)
                break;
            // Returns at once while the slide plays on, so the next wait already runs during it.
            // With 5 s of display and 1.5 s of slide, a banner rests for about 3.5 s.
            SlideToNextBanner();
        }
        cancel.Dispose();
    }

    public void SlideToNextBanner()
    {
        if (_EventBannersList.Count == 0)
            return;
        _CurrentBannerIndex = (_CurrentBannerIndex + 1) % _EventBannersList.Count;
        Slide(isNext: true);
    }

    public void TouchSlideToNextBanner()
    {
        // Stops the automatic timer, so it cannot start a slide of its own soon after the swipe.
        _DisplayCancelToken?.Cancel();
        _CurrentBannerIndex = (_CurrentBannerIndex + 1) % _EventBannersList.Count;
        Slide(isNext: true);
    }

    public void TouchSlideToPreviousBanner()
    {
        _DisplayCancelToken?.Cancel();
        // The count is added before the remainder because -1 % 3 is -1 in C#. From index 0 of
        // three banners, (0 - 1 + 3) % 3 gives 2.
        _CurrentBannerIndex = (_CurrentBannerIndex - 1 + _EventBannersList.Count) % _EventBannersList.Count;
        Slide(isNext: false);
    }

    private void Slide(bool isNext)
    {
        _NextBanner = _EventBannersList[_CurrentBannerIndex];
        // A token that is still live is used again; only a missing or cancelled one is replaced.
        if (_SlideCancelToken is null || _SlideCancelToken.IsCancellationRequested)
        {
            _SlideCancelToken?.Dispose();
            _SlideCancelToken = new CancellationTokenSource();
        }
        SlideAnimation(_SlideCancelToken, isNext);
    }

    /// <summary>
    /// Starts sliding <see cref="_NextBanner"/> in from the right (<paramref name="isNext"/>) or the left while the
    /// banner in view leaves. The slide is stepped frame by frame after the frame's updates, as a routine would be;
    /// it keeps its state here, so the slide that runs every few seconds allocates nothing.
    /// </summary>
    public void SlideAnimation(CancellationTokenSource cancel, bool isNext)
    {
        // There is one set of slide fields, so a call during a running slide replaces it instead
        // of queueing behind it.
        _slideCancel = cancel;
        _slideIsNext = isNext;
        _slidePhase = SlidePhase.Armed;
        _slideArmedFrame = Time.frameCount;
    }

    private enum SlidePhase
    {
        /// <summary>
        /// The order is None, Armed, Moving, Ending and back to None. Cancelling, or a missing
        /// banner, leads straight back to None.
        /// </summary>
        None,
        Armed,
        Moving,
        Ending,
    }

    [NonSerialized] private SlidePhase _slidePhase;
    [NonSerialized] private CancellationTokenSource? _slideCancel;
    [NonSerialized] private bool _slideIsNext;
    [NonSerialized] private int _slideArmedFrame;
    [NonSerialized] private float _slideElapsed;
    [NonSerialized] private RectTransform? _slideCurrent, _slideNext;
    [NonSerialized] private Vector2 _currentStart, _currentEnd, _nextStart;

    protected override void LateUpdate() => StepSlide();

    private void StepSlide()
    {
        if (_slidePhase == SlidePhase.None)
            return;
        // A cancelled slide stops where it is: EndSlide does not run, and the current banner stays
        // unchanged.
        if (_slideCancel is null || _slideCancel.IsCancellationRequested)
        {
            _slidePhase = SlidePhase.None;
            return;
        }
        switch (_slidePhase)
        {
            case SlidePhase.Armed:
                // One frame passes before the banners move.
                if (Time.frameCount == _slideArmedFrame)
                    return;
                _IsBannerSlide = true;
                // Both banners are captured here, so the steps that follow keep moving the same
                // pair.
                _slideCurrent = _CurrentBanner;
                _slideNext = _NextBanner;
                if (_slideCurrent is null || _slideNext is null)
                {
                    _IsBannerSlide = false;
                    _slidePhase = SlidePhase.None;
                    return;
                }
                var w = _slideCurrent.rect.width;
                _currentStart = _slideCurrent.anchoredPosition;
                // The two banners move as one strip. With a width of 1000 and isNext, the current
                // one heads for -1000 while the next starts at 1000; backwards the signs swap.
                _currentEnd = new Vector2(_slideIsNext ? -w : w, 0);
                _nextStart = new Vector2(_slideIsNext ? w : -w, 0);
                _slideNext.anchoredPosition = _nextStart;
                _slideElapsed = 0f;
                _slidePhase = SlidePhase.Moving;
                // Falls into the moving step at once, so the next banner is not drawn for a frame
                // at its start position.
                goto case SlidePhase.Moving;
            case SlidePhase.Moving:
                if (_slideElapsed > _SlideDuration)
                {
                    _slidePhase = SlidePhase.Ending;
                    return;
                }
                _slideElapsed += Time.deltaTime;
                // A quarter sine wave, quick at first and slow at the end. Halfway through 1.5 s,
                // t is sin(45°), about 0.71, so a banner coming from 1000 already stands near 293.
                var t = Math.Clamp(MathF.Sin(_slideElapsed / _SlideDuration * MathF.PI / 2f), 0f, 1f);
                _slideCurrent!.anchoredPosition = _currentStart + (_currentEnd - _currentStart) * t;
                _slideNext!.anchoredPosition = _nextStart * (1f - t);
                return;
            case SlidePhase.Ending:
                _slidePhase = SlidePhase.None;
                EndSlide();
                return;
        }
    }

    private void EndSlide()
    {
        // Sets the exact end positions, since the last step may have passed the duration and left
        // t slightly below 1.
        _slideCurrent!.anchoredPosition = _currentEnd;
        _slideNext!.anchoredPosition = Vector2.Zero;
        _IsBannerSlide = false;
        // Clears the drag that caused the slide, so that the next tap is not taken for a swipe.
        _IsDrag = false;
        _CurrentBanner = _NextBanner;
        for (int i = 0; i < _EvnetBannerIndexsList.Count; i++)
            _EvnetBannerIndexsList[i].UpdateIndexState(i == _CurrentBannerIndex);
        // A touch slide stopped the automatic timer; it counts again from the end of this slide.
        if (_DisplayCancelToken is null || _DisplayCancelToken.IsCancellationRequested)
        {
            // After an automatic slide the token is still live and its coroutine goes on looping,
            // so this branch is skipped and a second timer does not run beside it.
            _DisplayCancelToken = new CancellationTokenSource();
            StartCoroutine(EndDisplayAndSlideBanner(_DisplayCancelToken));
        }
    }

    /// <summary>
    /// Can run twice in a frame, from a click handler and from Update. The second call finds
    /// _IsSwiping already cleared on release, so a swipe is handled once.
    /// </summary>
    public void HandleTouchInput()
    {
        if (Input.GetMouseButtonDown(0))
        {
            var point = Screen(Input.mousePosition);
            if (IsTouchInsideBanner(point))
            {
                _TouchStartPos = point;
                _IsSwiping = true;
            }
        }
        else if (Input.GetMouseButton(0))
        {
            if (_IsSwiping)
            {
                _TouchEndPos = Screen(Input.mousePosition);
                if (Vector2.Distance(_TouchStartPos, _TouchEndPos) > DragDistance)
                    _IsDrag = true;
            }
        }
        else if (Input.GetMouseButtonUp(0) && _IsSwiping && !_IsBannerSlide)
        {
            _TouchEndPos = Screen(Input.mousePosition);
            if (_IsDrag)
                DetectSwipe();
            _IsSwiping = false;
        }
    }

    private static Vector2 Screen(Vector3 p) => new(p.X, p.Y);

    public bool IsTouchInsideBanner(Vector2 point)
    {
        for (int i = 0; i < _EventBannersList.Count; i++)
            if (RectTransformUtility.RectangleContainsScreenPoint(_EventBannersList[i], point))
                return true;
        return false;
    }

    public void DetectSwipe()
    {
        var delta = _TouchEndPos - _TouchStartPos;
        // Mostly vertical drags are ignored, as are exact diagonals. A delta of (80, 30) counts as
        // a swipe to the right and brings back the previous banner, while (30, 80) does nothing.
        if (MathF.Abs(delta.X) <= MathF.Abs(delta.Y) || _EventBannersList.Count < 2)
            return;
        if (delta.X > 0)
            TouchSlideToPreviousBanner();
        else
            TouchSlideToNextBanner();
    }

    public void OnClickBannerButton()
    {
        HandleTouchInput();
        if (!_IsDrag && !_IsClickBannerOpenPopup && !_IsBannerSlide && _CurrentBanner is not null)
        {
            // Takes the page from the banner in view, not from the one whose button was hit.
            _Banner = _CurrentBanner.GetComponent<Banner>();
            var window = UIManager.Instance.ShowUI<UIPopupEvent>(ResourcePath.Prefab_Popup_Event);
            if (window is not null)
            {
                window.InitEventPopupSetting();
                window.EventBannerClickedOpenPopup(_Banner?._BannerIndex ?? 0);
            }
            _IsClickBannerOpenPopup = true;
            StartCoroutine(ClickButtonControl());
        }
        // Cleared whether or not a window opened, so a drag blocks only the click that ended it.
        _IsDrag = false;
    }

    public void OnClickPickUpBannerButton()
    {
        // Taps are handled before the frame's touch handling: without this a swipe that ends on a pick-up banner
        // would lose its drag here and never slide.
        HandleTouchInput();
        if (!_IsDrag && !_IsClickBannerOpenPopup && !_IsBannerSlide && _CurrentBannerIndex < _EventInfoDataList.Count)
        {
            // Start fills the banners in the order of the event list, so the banner index also
            // finds the event's data.
            var info = _EventInfoDataList[_CurrentBannerIndex];
            UIManager.Instance.ShowNavPopup((UINavType)info.uiNavType, info.navOptValue1, info.navOptValue2);
            _IsClickBannerOpenPopup = true;
            StartCoroutine(ClickButtonControl());
        }
        _IsDrag = false;
    }

    public IEnumerator ClickButtonControl()
    {
        // 500 / 1000f gives a wait of 0.5 s, during which both click handlers refuse to open
        // anything.
        yield return YieldInstructionCache.WaitForSeconds(TapGuardMilliseconds / 1000f);
        _IsClickBannerOpenPopup = false;
    }

    /// <summary>Spaces the dots by their count, once the row has been laid out.</summary>
    public IEnumerator SettingEventIndexBarSpacing()
    {
        _IndexLayoutGruop = _BannerIndexRootTransform?.GetComponent<HorizontalLayoutGroup>();
        _IndexBarRectTransform = _BannerIndexRootTransform as RectTransform;
        yield return YieldInstructionCache.WaitForSeconds(0.1f);
        if (_IndexLayoutGruop is null || _IndexBarRectTransform is null)
            yield break;
        // More dots sit less tightly. With a preferred height of 40, three dots give 120 - 400 =
        // -280; six give -160, which the clamp holds at -200.
        var spacing = LayoutUtility.GetPreferredHeight(_IndexBarRectTransform) * _EvnetBannerIndexsList.Count + _MinSpacing;
        _IndexLayoutGruop.spacing = Math.Clamp(spacing, _MinSpacing, _MaxSpacing);
    }
}
