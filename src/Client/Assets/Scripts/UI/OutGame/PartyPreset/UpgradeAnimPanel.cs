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
    /// <summary>How long the reveal plays before a touch may close it; the template's animation sets it.</summary>
    public float animDuration = 1.2f;

    private float _played;

    public void SetStar(int star)
    {
        for (int i = 0; i < StarList.Count; i++)
            StarList[i].SetActive(i < star);
        currentStar = star;
    }

    public UISpineItem? GetItem() => Item;

    protected override void Update()
    {
        if (animEnd)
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
