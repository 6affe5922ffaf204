namespace Client;

/// <summary>
/// A screen's first-visit tutorial: the overlay of its popup-tutorial group opens over it unless the group was
/// seen. A screen that must stay above the overlay raises its canvas for the run and gets its order back when
/// the tutorial ends.
/// </summary>
public static class ScreenTutorial
{
    /// <summary>The orders a screen raises its canvas to while its tutorial runs.</summary>
    public const int RaisedOrder = 9999, RaisedTopOrder = 10000;

    public const string DimTemplate = "PopupTutorialDim";

    /// <summary>The overlay started, or null when the group was seen, is unknown, or its template is missing.</summary>
    public static PopupTutorialDim? Begin(UIBase screen, int group, int raiseTo = 0, Action? onEnd = null)
    {
        var tutorials = MetaTutorialPopupFactory.Instance;
        if (!tutorials.VerificationTutorialPopupKey(group) || tutorials.ViewTutorialPopup(group))
            return null;
        if (ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Tutorial, DimTemplate) is not { } template)
        {
            Log.Error("ScreenTutorial :: no template " + DimTemplate + " for group " + group);
            return null;
        }
        var canvas = screen.GetComponent<Canvas>();
        var before = canvas?.sortingOrder ?? 0;
        if (canvas is not null && raiseTo > 0)
            canvas.sortingOrder = raiseTo;
        var dim = Object.Instantiate(template, screen.transform);
        dim.name = DimTemplate;
        var overlay = dim.GetComponent<PopupTutorialDim>();
        overlay?.InitTutorialData(group, () =>
        {
            if (canvas is not null && canvas && raiseTo > 0)
                canvas.sortingOrder = before;
            onEnd?.Invoke();
        });
        return overlay;
    }
}
