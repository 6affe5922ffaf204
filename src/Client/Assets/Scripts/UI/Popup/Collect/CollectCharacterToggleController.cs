/*
 * Paints a grade tab by its toggle state and passes its grade and group to whoever set
 * characterListRefreshCallback. Awake hooks OnClickToggle to the toggle, OnEnable rereads the
 * claimable entries through CollectView, and the text waits for a call to Localize.
 */
using System.Globalization;

namespace Client;

/// <summary>One grade tab of the hero book: it lists its group's heroes when switched on and dots while one is claimable.</summary>
public class CollectCharacterToggleController : Behaviour
{
    public Toggle? toggle;
    public Image? backgroundImage;
    public GameObject? reddotImage;
    public Text? gradeText;
    public int gradeNum;
    public int groupIndex;
    public Sprite? onSprite;
    public Sprite? offSprite;
    public Action<int, int>? characterListRefreshCallback;
    public bool isReddot;

    public Color onColour = new(0.91f, 0.72f, 0.29f, 1f);
    public Color offColour = new(0.24f, 0.30f, 0.45f, 1f);

    protected override void Awake() => toggle?.onValueChanged.AddListener(OnClickToggle);

    protected override void OnEnable() => UpdateReddot();

    /// <summary>
    /// Switching off only repaints, so a move between tabs asks for the list once, from the tab
    /// that came on.
    /// </summary>
    public void OnClickToggle(bool isOn)
    {
        if (backgroundImage is not null)
        {
            UIFill.Set(backgroundImage, isOn ? onSprite : offSprite);
            backgroundImage.color = isOn ? onColour : offColour;
        }
        if (isOn)
            characterListRefreshCallback?.Invoke(gradeNum, groupIndex);
    }

    public void UpdateReddot()
    {
        // A groupIndex of 0 keeps the dot off, which covers an OnEnable that runs before the group
        // is set.
        isReddot = groupIndex != 0 && CollectView.AnyReddot(row => row.collectListGroupId == groupIndex);
        UIFill.Show(reddotImage, isReddot);
    }

    public void Localize() => UIFill.SetText(gradeText, UIFill.LocFormat("UI_COLLECT_GRADE_TAB", gradeNum.ToString(CultureInfo.InvariantCulture)));
}
