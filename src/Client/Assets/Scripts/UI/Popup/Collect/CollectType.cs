/*
 * Counts a book's entries for its tile and opens the popup that fits the book's type. InitTypeData
 * must run first, since it sets the type and rows that the dot test and OnClickTypeButton use.
 * After a claim CollectSelectPopup calls UpdateSelectPopupReddotCheck alone, and the dot is read
 * anew from CollectManager.
 */
using System.Globalization;

namespace Client;

/// <summary>One book's tile: claimable and claimed entries over the book's total, and a dot while one is claimable.</summary>
public class CollectType : Behaviour
{
    public Button? typeButton;
    public Text? typeCountText;
    public GameObject? reddotImage;
    public int totalCount;
    public CollectMenuType type;
    public List<MetaCollectBook> bookList = new();
    public bool isReddot;
    public int currentLevel;

    protected override void Awake() => typeButton?.onClick.AddListener(OnClickTypeButton);

    public void InitTypeData(List<MetaCollectBook> rows)
    {
        bookList = rows;
        // Taken from the first row, so rows must not be empty, which CollectSelectPopup.Init
        // checks, and must share one main type. The local function Ours reads this field, so it is
        // set before the counting.
        type = (CollectMenuType)rows[0].collectMainType;
        totalCount = rows.Sum(r => r.collectMaxCount);
        var collect = CollectManager.Instance;
        var factory = MetaCollectFactory.Instance;
        bool Ours(int id) => factory.GetCollectData(id) is { } row && row.collectMainType == (int)type;
        // Claimable and claimed entries both count, so a claim leaves the figure as it was.
        currentLevel = collect.reddotCollectDict.Values.Count(Ours) + collect.completCollectDict.Values.Count(Ours);
        // With 3 claimable, 4 claimed and two rows of 10 and 20, the text is 7 / 30.
        UIFill.SetText(typeCountText, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", currentLevel, totalCount));
        UpdateSelectPopupReddotCheck();
    }

    public void UpdateSelectPopupReddotCheck()
    {
        isReddot = CollectView.AnyReddot(row => row.collectMainType == (int)type);
        UIFill.Show(reddotImage, isReddot);
    }

    public void OnClickTypeButton()
    {
        var ui = UIManager.Instance;
        // A type without a case here opens nothing.
        switch (type)
        {
            case CollectMenuType.Character:
                ui.ShowUI<CollectCharacterPopup>(ResourcePath.Prefab_Popup_Collect, nameof(CollectCharacterPopup))?.InitCharacterCollectData(bookList);
                break;
            case CollectMenuType.CharacterConnection:
                ui.ShowUI<CollectCharacterBondPopup>(ResourcePath.Prefab_Popup_Collect, nameof(CollectCharacterBondPopup))?.InitBondPopup(bookList);
                break;
            case CollectMenuType.EquipSet:
                ui.ShowUI<CollectEquipmentPopup>(ResourcePath.Prefab_Popup_Collect, nameof(CollectEquipmentPopup))?.InitEquipCollectPopup(bookList);
                break;
        }
    }
}
