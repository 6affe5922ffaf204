/*
 * Runs the help popup as a chain of main category, sub category and page. Init builds the main
 * buttons, and the first Update opens at the category stored by SettingPanel. Switching a main
 * toggle on leads to MainButtonClick, which slides the column and calls SubButtonSettings; that
 * switches on one sub toggle, whose SubButtonClick loads the pages and draws the first one with
 * its dots. Selection travels through the toggles' change events, so setting isOn in code acts
 * like a tap. Update also reveals the queued sub buttons one after another.
 */
using Engine.Tween;

namespace Client;

/// <summary>
/// The help popup: main categories, the sub categories of the chosen one, and its pages, each a picture and a
/// text, browsed with next and previous and shown by a row of dots.
/// </summary>
public class UIPopupHelpPanel : UIPopup
{
    public const string NoImage = "UI_HELP_NO_IMG_1", NoText = "ERR_HELP_NO_CONTENT_TEXT";
    public const float SlotHeight = 100f, CreateOffsetX = 15f;

    public GameObject? mainButtonTemplate;
    public GameObject? pageDotTemplate;
    public Image? DetailImage;
    public Text? DetailImageName;
    public Text? DetailDesText;
    public Transform? MainButtonListView;
    public Transform? SubButtonListView;
    public GameObject? LengthPointer;
    public Transform? lengthLayout;
    public GameObject? NextButton;
    public GameObject? PrevButton;
    public float MainButtonDuration = 1.0f;
    public float SubButtonDuration = 0.5f;
    public Dictionary<int, MetaHelpMainCategory> MainCategory = new();
    public int MainCategoryIdx;
    public int SubCategoryIdx;
    public List<UIPopupHelpMainButton> MainButtonList = new();
    public List<UIPopupHelpMainButton> SubButtonList = new();
    /// <summary>
    /// Sub buttons still to be revealed, in row order; SubButtonSettings fills the queue and Update
    /// drains it.
    /// </summary>
    public Queue<UIPopupHelpMainButton> SubAnimList = new();
    public List<GameObject> PointerList = new();
    public List<MetaHelpDetail> HelpDetailList = new();
    public int currentDetailIdx;
    /// <summary>
    /// Holds the number of pages, so the last valid page index is one less.
    /// </summary>
    public int MaxDetailIdx;

    /// <summary>
    /// False until the first Update after Init, which does the opening.
    /// </summary>
    private bool _opened;
    /// <summary>
    /// Seconds gathered towards the next reveal; a negative value means that no reveal is running.
    /// </summary>
    private float _subTimer = -1f;

    public override bool IsLobby() => true;

    public override bool IsUseInGame() => true;

    /// <summary>
    /// Only stores the request, with 0 for none. It has to be called before the first Update after
    /// Init, because OpenAtCategory reads the values there.
    /// </summary>
    public void SettingPanel(int main, int sub) => (MainCategoryIdx, SubCategoryIdx) = (main, sub);

    public override void Init()
    {
        base.Init();
        _opened = false;
        InitPanel();
        MainButtonList.Clear();
        SubButtonList.Clear();
        MainCategory = MetaHelpFactory.Instance.MainCategories;
        int k = 0;
        foreach (var category in MainCategory.Values)
        {
            if (MakeButton(MainButtonListView) is not { } button)
                break;
            var t = button.transform;
            var p = t.localPosition;
            p.X += CreateOffsetX;
            // Start offsets from the template's own height: 0 for the first button, -200 for the
            // second, -300 for the third. MainButtonClick later moves the buttons to fixed
            // heights.
            p.Y += k == 0 ? 0 : -SlotHeight * (k + 1);
            t.localPosition = p;
            button.SettingButton(category.mainIdx, category.recordCd ?? "");
            button.LocalY = (int)p.Y;
            button.isMoveMainButton = true;
            // Declared inside the loop, so each listener captures the key of its own category.
            var idx = category.mainIdx;
            button.Toggle?.onValueChanged.AddListener(on => MainButtonClick(on, idx));
            MainButtonList.Add(button);
            k++;
        }
        ShowPageButtons(false);
        ShowPage(null);
    }

    private void InitPanel()
    {
        // Walks backwards because detaching a child shortens the list and shifts the ones after
        // it.
        foreach (var list in new[] { MainButtonListView, SubButtonListView })
            if (list is not null)
                for (int i = list.childCount - 1; i >= 0; i--)
                {
                    var child = list.GetChild(i).gameObject;
                    // Detaching takes the child out of the list at once, so new buttons do not
                    // share it with old ones that still wait to be destroyed.
                    child.transform.SetParent(null, false);
                    Destroy(child);
                }
        // Dots are kept and reused, unlike the buttons; only the references to them are gathered
        // again.
        PointerList.Clear();
        if (lengthLayout is not null)
            for (int i = 0; i < lengthLayout.childCount; i++)
                PointerList.Add(lengthLayout.GetChild(i).gameObject);
    }

    /// <summary>
    /// Returns null when the template or the parent is missing, and both callers then stop
    /// building.
    /// </summary>
    private UIPopupHelpMainButton? MakeButton(Transform? parent)
    {
        if (mainButtonTemplate is null || parent is null)
            return null;
        var go = Instantiate(mainButtonTemplate, parent);
        go.SetActive(true);
        var button = go.GetComponent<UIPopupHelpMainButton>() ?? go.AddComponent<UIPopupHelpMainButton>();
        button.HelpPanel = this;
        if (button.Toggle is { } toggle)
        {
            toggle.group = parent.GetComponent<ToggleGroup>();
            // Sets the state without raising the change event, so no selection is triggered while
            // building. The off look is therefore drawn by hand on the next line.
            toggle.SetIsOnWithoutNotify(false);
            button.Switch(false);
        }
        return button;
    }

    protected override void Update()
    {
        // Waiting for the first frame leaves the caller time to use SettingPanel after ShowUI has
        // returned.
        if (!_opened)
        {
            _opened = true;
            OpenAtCategory();
        }
        if (_subTimer < 0)
            return;
        _subTimer += Time.deltaTime;
        // A long frame can release several buttons, and the remainder is kept: at 1.2 seconds with
        // a step of 0.5, two appear and 0.2 carries over.
        while (_subTimer >= SubButtonDuration && SubAnimList.Count > 0)
        {
            _subTimer -= SubButtonDuration;
            var next = SubAnimList.Dequeue();
            next.gameObject.SetActive(true);
            UIFill.Show(next.ButtonImage, true);
        }
        if (SubAnimList.Count == 0)
            _subTimer = -1f;
    }

    private void OpenAtCategory()
    {
        // Both categories must be given and the main one must have a button; otherwise no toggle
        // is touched here.
        if (MainCategoryIdx != 0 && SubCategoryIdx != 0 && MainButtonList.Find(b => b.CategoryKey == MainCategoryIdx) is { } chosen)
        {
            // Switching all toggles off first makes the switch below a real change, which is what
            // raises the event that opens the category.
            foreach (var b in MainButtonList)
                if (b.Toggle is { } t)
                    t.isOn = false;
            if (chosen.Toggle is { } toggle)
                toggle.isOn = true;
        }
        // By now the toggle event has run SubButtonSettings, which read the value. Clearing it
        // lets later main clicks fall back to the first listed row.
        SubCategoryIdx = 0;
    }

    public void MainButtonClick(bool isOn, int mainIdx)
    {
        if (MainButtonList.Find(b => b.CategoryKey == mainIdx) is { } button)
            button.Switch(isOn);
        // The toggle that goes off only needs its look changed; the one that goes on does the
        // rest.
        if (!isOn)
            return;
        // Locks the main column while it slides, so that no second selection starts in mid-move;
        // the chosen button's tween unlocks it.
        foreach (var b in MainButtonList)
            if (b.Toggle is { } t)
                t.interactable = false;
        SubButtonSettings(mainIdx);
        var at = MainButtonList.FindIndex(b => b.CategoryKey == mainIdx);
        for (int p = 0; p < MainButtonList.Count; p++)
        {
            // The chosen button goes to the top and the others keep their order below it: with
            // four buttons and the third chosen, the targets are -100, -200, 0 and -300.
            var target = p == at ? 0f : p < at ? -SlotHeight * (p + 1) : -SlotHeight * p;
            var tween = MainButtonList[p].transform.DOLocalMoveY(target, MainButtonDuration);
            if (p == at)
                tween.OnComplete(() =>
                {
                    // The popup may have been rebuilt during the slide, so a destroyed button is
                    // skipped.
                    foreach (var b in MainButtonList)
                        if (b && b.Toggle is { } t)
                            t.interactable = true;
                });
        }
    }

    /// <summary>The sub column of a main category; its buttons appear one by one.</summary>
    public void SubButtonSettings(int mainIdx)
    {
        // Drops the reveal left over from the previous category before the new one is queued.
        SubAnimList.Clear();
        _subTimer = -1f;
        var rows = MetaHelpFactory.Instance.GetSubCategoryList(mainIdx);
        var unlocked = UIManager.Instance.ContentsList;
        int choose = -1, firstShown = -1;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Rows with contentsType 0 are listed without a condition; others need their type in
            // the unlocked list, and a missing list counts as locked.
            if (row.contentsType != 0 && (unlocked is null || !unlocked.Contains(row.contentsType)))
                continue;
            // Buttons are matched to rows by index, so a skipped row still takes a place: if row 0
            // is locked and row 1 is not, two buttons are made and only the second is queued.
            while (SubButtonList.Count <= i)
            {
                if (MakeButton(SubButtonListView) is not { } made)
                    return;
                made.gameObject.SetActive(false);
                made.isMoveSubButton = true;
                SubButtonList.Add(made);
            }
            var button = SubButtonList[i];
            button.SettingButton(row.subIdx, row.recordCd ?? "");
            button.gameObject.SetActive(true);
            if (button.Toggle is { } toggle)
            {
                // Buttons are reused between categories; a listener left from the last one would
                // load that category's pages as well.
                toggle.onValueChanged.RemoveAllListeners();
                var idx = row.subIdx;
                toggle.onValueChanged.AddListener(on => SubButtonClick(on, idx));
            }
            SubAnimList.Enqueue(button);
            if (firstShown < 0)
                firstShown = i;
            if (SubCategoryIdx != 0 && SubCategoryIdx == row.subIdx)
                choose = i;
        }
        // A reused button may still be on, and setting it on again would raise no event. The off
        // events raised here only change the look.
        foreach (var b in SubButtonList)
            if (b.Toggle is { } t)
                t.isOn = false;
        // With the first row skipped and none asked for, the first listed row is chosen.
        if (choose < 0)
            choose = firstShown;
        // With no row listed, choose is still -1 and the page area is emptied. Otherwise this
        // assignment loads the pages through SubButtonClick.
        if (choose >= 0 && SubButtonList[choose].Toggle is { } chosen)
            chosen.isOn = true;
        else
        {
            HelpDetailList = new List<MetaHelpDetail>();
            MaxDetailIdx = 0;
            ShowPageButtons(false);
            ShowPage(null);
            ShowDots();
        }
        // The buttons were active while the selection was made and are now hidden for the timed
        // reveal; those that were not queued stay hidden.
        foreach (var b in SubButtonList)
        {
            b.gameObject.SetActive(false);
            UIFill.Show(b.ButtonImage, false);
        }
        // Starting from 0 means that the first button appears after one full SubButtonDuration.
        if (SubAnimList.Count > 0)
            _subTimer = 0f;
    }

    public void SubButtonClick(bool isOn, int subIdx)
    {
        if (SubButtonList.Find(b => b.CategoryKey == subIdx) is { } button)
            button.Switch(isOn);
        if (!isOn)
            return;
        // The page list and its count must be set before ShowInformation and ShowDots, which both
        // read them.
        HelpDetailList = MetaHelpFactory.Instance.GetDetailsList(subIdx);
        MaxDetailIdx = HelpDetailList.Count;
        ShowInformation(0);
        ShowDots();
    }

    private void ShowDots()
    {
        // All dots go off first, so a shorter category leaves none behind: with 5 dots and 3
        // pages, only the first three come back on.
        foreach (var dot in PointerList)
            dot.SetActive(false);
        for (int i = 0; i < MaxDetailIdx; i++)
        {
            if (i >= PointerList.Count)
            {
                if (pageDotTemplate is null || lengthLayout is null)
                    return;
                PointerList.Add(Instantiate(pageDotTemplate, lengthLayout));
            }
            PointerList[i].SetActive(true);
        }
    }

    public void ShowInformation(int page)
    {
        ShowPageButtons(MaxDetailIdx > 1);
        // Wraps at both ends: with 3 pages, next from page 2 asks for 3 and gets 0, and previous
        // from page 0 asks for -1 and gets 2. With no pages, page 0 passes the range test below as
        // null and the fallbacks appear.
        if (page == MaxDetailIdx)
            page = 0;
        else if (page == -1)
            page = MaxDetailIdx - 1;
        currentDetailIdx = page;
        LengthPointer?.transform.SetSiblingIndex(currentDetailIdx);
        ShowPage(page >= 0 && page < HelpDetailList.Count ? HelpDetailList[page] : null);
    }

    // A sub category without pages shows the two fallbacks.
    private void ShowPage(MetaHelpDetail? detail)
    {
        // Picture and text fall back independently, so a page that lacks only one of them still
        // shows the other.
        var picture = string.IsNullOrEmpty(detail?.imageRecordCd) ? NoImage : detail!.imageRecordCd!;
        UIFill.Set(DetailImage, ResourcePath.HelpGuide, picture);
        // Without art the picture's name stands in the frame.
        UIFill.SetText(DetailImageName, UIFill.Loc(picture));
        var text = string.IsNullOrEmpty(detail?.decoRecordCd) ? NoText : detail!.decoRecordCd!;
        UIFill.SetText(DetailDesText, UIFill.Loc(text));
    }

    private void ShowPageButtons(bool on)
    {
        UIFill.Show(NextButton, on);
        UIFill.Show(PrevButton, on);
    }

    public void OnClickNextButton() => ShowInformation(currentDetailIdx + 1);

    public void OnClickPrevButton() => ShowInformation(currentDetailIdx - 1);

    public void OnClickXButton() => UIManager.Instance.GoBackUI(true);

    public override void Localize() { }
}
