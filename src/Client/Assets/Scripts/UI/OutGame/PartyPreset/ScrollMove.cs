using System.Numerics;
using Engine.EventSystems;

namespace Client;

/// <summary>Snaps a scrolling list to whole rows 0.3 s after it last moved, or at once when a drag ends.</summary>
public class ScrollMove : Behaviour, IEndDragHandler
{
    public const float StopDelay = 0.3f;

    public Scrollbar? scrollbar;
    public RectTransform? content;
    public float targetSize = 185f;
    public bool isScrolling;
    public float lastScrollValue;
    public float scrollStopTimer = StopDelay;

    [NonSerialized] Action<float>? _onScroll;

    protected override void Start() => scrollbar?.onValueChanged.AddListener(_onScroll ??= HandleScrollChange);

    protected override void OnDestroy()
    {
        if (_onScroll is not null)
            scrollbar?.onValueChanged.RemoveListener(_onScroll);
    }

    public void HandleScrollChange(float value)
    {
        lastScrollValue = value;
        isScrolling = true;
        scrollStopTimer = StopDelay;
    }

    protected override void Update()
    {
        if (!isScrolling || scrollbar is null)
            return;
        float now = scrollbar.value;
        if (Math.Abs(now - lastScrollValue) >= 1e-6f * Math.Max(Math.Abs(now), Math.Abs(lastScrollValue)) && now != lastScrollValue)
            return;
        if (scrollStopTimer <= 0f)
        {
            isScrolling = false;
            onChangePosition();
            scrollStopTimer = StopDelay;
        }
        else
        {
            scrollStopTimer -= Time.deltaTime;
        }
    }

    public void OnEndDrag(PointerEventData eventData) => onChangePosition();

    public void OnScrollEnd() => onChangePosition();

    /// <summary>
    /// Rounds the vertical position to whole rows, a half going to the even row. The signed position is
    /// rounded and kept at 0 or below the top, so content pulled past the top returns to it instead of
    /// jumping a row down.
    /// </summary>
    public void onChangePosition()
    {
        if (content is null || targetSize <= 0f)
            return;
        var at = content.anchoredPosition;
        float rows = MathF.Round(at.Y / targetSize, MidpointRounding.ToEven);
        float y = MathF.Truncate(Math.Max(0f, rows) * targetSize);
        content.anchoredPosition = new Vector2(at.X, y);
    }
}
