namespace Client;

/// <summary>
/// The awakening's reveal: the piece with its new stars. A touch closes it once the animation has ended; at five
/// stars it closes the growth popup too.
/// </summary>
public class UpgradeAnimPanel : UIPopup
{
    public UISpineItem? Item;
    public List<GameObject> StarList = new();
    public int currentStar;
    public bool animEnd;
    /// <summary>The reveal's animation: its sound events play, its end event (or its end) lets a touch close it.</summary>
    public UISkeletonEvents? animEvents;
    /// <summary>Without an animation in the template, how long the reveal stands before a touch may close it.</summary>
    public float animDuration = 1.2f;

    private float _played;
    private Action<string>? _onAdvance;

    public override void Init()
    {
        base.Init();
        if (animEvents is not null && _onAdvance is null)
            animEvents.Advanced += _onAdvance = _ => EndEvent();
    }

    public void SetStar(int star)
    {
        for (int i = 0; i < StarList.Count; i++)
            StarList[i].SetActive(i < star);
        currentStar = star;
    }

    public UISpineItem? GetItem() => Item;

    protected override void Update()
    {
        if (animEnd || animEvents is not null && animEvents.skeleton is not null)
            return;
        _played += Time.deltaTime;
        if (_played >= animDuration)
            EndEvent();
    }

    public void EndEvent() => animEnd = true;

    public void UpgradeAnimPanel_Click()
    {
        if (!animEnd)
            return;
        ClosePopup();
        if (currentStar == 5 && UIManager.Instance.GetUI<UIPopupEquipmentLevelUp>() is { } growth)
            growth.ClosePopup();
    }
}
