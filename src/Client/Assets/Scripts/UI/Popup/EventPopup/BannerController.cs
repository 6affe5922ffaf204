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
    public int _CurrentBannerIndex;
    public Banner? _Banner;
    public RectTransform? _CurrentBanner;
    public RectTransform? _NextBanner;
    public Vector2 _TouchStartPos;
    public Vector2 _TouchEndPos;
    public bool _IsSwiping;
    public bool _IsBannerSlide;
    public bool _IsDrag;
    public bool _IsClickBannerOpenPopup;
    public HorizontalLayoutGroup? _IndexLayoutGruop;
    public RectTransform? _IndexBarRectTransform;
    public CancellationTokenSource? _SlideCancelToken;
    public CancellationTokenSource? _DisplayCancelToken;

    [NonSerialized] private readonly List<Banner> _banners = new();

    protected override void Start()
    {
        _BannerRootTransform ??= transform;
        _EventInfoDataList = MetaEventFactory.Instance.GetEventInfoList();
        var width = ((RectTransform)transform).rect.width;
        int page = 0;
        for (int i = 0; i < _EventInfoDataList.Count && _BannerPrefabs is not null; i++)
        {
            var info = _EventInfoDataList[i];
            var copy = Object.Instantiate(_BannerPrefabs, _BannerRootTransform, false);
            copy.SetActive(true);
            var banner = copy.GetComponent<Banner>()!;
            _banners.Add(banner);
            _EventBannersList.Add((RectTransform)copy.transform);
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
                waited += Time.deltaTime;
            }
            if (cancel.IsCancellationRequested)
                break;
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
        _DisplayCancelToken?.Cancel();
        _CurrentBannerIndex = (_CurrentBannerIndex + 1) % _EventBannersList.Count;
        Slide(isNext: true);
    }

    public void TouchSlideToPreviousBanner()
    {
        _DisplayCancelToken?.Cancel();
        _CurrentBannerIndex = (_CurrentBannerIndex - 1 + _EventBannersList.Count) % _EventBannersList.Count;
        Slide(isNext: false);
    }

    private void Slide(bool isNext)
    {
        _NextBanner = _EventBannersList[_CurrentBannerIndex];
        if (_SlideCancelToken is null || _SlideCancelToken.IsCancellationRequested)
        {
            _SlideCancelToken?.Dispose();
            _SlideCancelToken = new CancellationTokenSource();
        }
        StartCoroutine(SlideAnimation(_SlideCancelToken, isNext));
    }

    public IEnumerator SlideAnimation(CancellationTokenSource cancel, bool isNext)
    {
        yield return null;
        _IsBannerSlide = true;
        var current = _CurrentBanner;
        var next = _NextBanner;
        if (current is null || next is null)
        {
            _IsBannerSlide = false;
            yield break;
        }
        var w = current.rect.width;
        var currentStart = current.anchoredPosition;
        var currentEnd = new Vector2(isNext ? -w : w, 0);
        var nextStart = new Vector2(isNext ? w : -w, 0);
        var nextEnd = Vector2.Zero;
        next.anchoredPosition = nextStart;
        float elapsed = 0f;
        while (elapsed <= _SlideDuration)
        {
            if (cancel.IsCancellationRequested)
                yield break;
            elapsed += Time.deltaTime;
            var t = Math.Clamp(MathF.Sin(elapsed / _SlideDuration * MathF.PI / 2f), 0f, 1f);
            current.anchoredPosition = currentStart + (currentEnd - currentStart) * t;
            next.anchoredPosition = nextStart + (nextEnd - nextStart) * t;
            yield return null;
        }
        if (cancel.IsCancellationRequested)
            yield break;
        yield return null;
        current.anchoredPosition = currentEnd;
        next.anchoredPosition = nextEnd;
        _IsBannerSlide = false;
        _IsDrag = false;
        _CurrentBanner = _NextBanner;
        for (int i = 0; i < _EvnetBannerIndexsList.Count; i++)
            _EvnetBannerIndexsList[i].UpdateIndexState(i == _CurrentBannerIndex);
        // A touch slide stopped the automatic timer; it counts again from the end of this slide.
        if (_DisplayCancelToken is null || _DisplayCancelToken.IsCancellationRequested)
        {
            _DisplayCancelToken = new CancellationTokenSource();
            StartCoroutine(EndDisplayAndSlideBanner(_DisplayCancelToken));
        }
    }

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
        _IsDrag = false;
    }

    public void OnClickPickUpBannerButton()
    {
        if (!_IsDrag && !_IsClickBannerOpenPopup && !_IsBannerSlide && _CurrentBannerIndex < _EventInfoDataList.Count)
        {
            var info = _EventInfoDataList[_CurrentBannerIndex];
            UIManager.Instance.ShowNavPopup((UINavType)info.uiNavType, info.navOptValue1, info.navOptValue2);
            _IsClickBannerOpenPopup = true;
            StartCoroutine(ClickButtonControl());
        }
        _IsDrag = false;
    }

    public IEnumerator ClickButtonControl()
    {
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
        var spacing = LayoutUtility.GetPreferredHeight(_IndexBarRectTransform) * _EvnetBannerIndexsList.Count + _MinSpacing;
        _IndexLayoutGruop.spacing = Math.Clamp(spacing, _MinSpacing, _MaxSpacing);
    }
}
