/*
 * Fills one hero cell of a bond's detail from a hero's item index, a progress record and the
 * cell's position. InitCharacterData stores the item and the level's condition, draws the icons,
 * badges and awakening marks, then calls Localize for the texts. Localize is also registered in
 * Awake for language changes, so it works only from the stored fields and can run again at any
 * time.
 */
namespace Client;

/// <summary>One hero of a bond's detail: the conditions of the record's level, lit when the record has the hero.</summary>
public class BondDetailCharacter : Behaviour
{
    public Image? gradeBg;
    public Image? charIcon;
    public Image? charGradeIcon;
    public Image? charJobImage;
    public List<Image> awakenImageList = new();
    public Text? charNameText;
    public Text? charLevelText;
    public Sprite? awakeOff;
    public Sprite? awakeOn;
    public GameObject? dimPanel;
    public MetaItem? itemData;
    public CharacterOrder order;
    public bool isOn;

    [NonSerialized] private Action? _localize;
    [NonSerialized] private MetaCollectList? _condition;

    protected override void Awake()
    {
        _localize = Localize;
        LanguageChangeHook.Listen(this, _localize);
    }

    public void InitCharacterData(int itemIdx, CollectedMo record, CharacterOrder cellOrder)
    {
        // Index 0 means the bond has no hero at this position, so the cell is hidden and its
        // fields keep their old values.
        if (itemIdx == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        order = cellOrder;
        // The position's number, 1 to 3, selects which of the record's flags belongs to this hero.
        isOn = CollectView.Flag(record, (int)cellOrder);
        UIFill.Show(dimPanel, !isOn);
        itemData = MetaItemFactory.Instance.GetMetaItem(itemIdx);
        _condition = MetaCollectFactory.Instance.GetCollectData(record.collectListId);
        CollectView.Icon(charIcon, itemIdx);
        if (MetaCharFactory.Instance.GetCharacter(itemIdx) is { } hero)
            UIFill.Set(charJobImage, ProjectUtilLibrary.GetJobIcon((JobType)hero.jobType));
        // Grade, awakening and level come from the condition row of the record's level, not from
        // the player's own hero.
        if (_condition is { } c)
        {
            CollectView.GradeBadge(charGradeIcon, c.conditionGrade);
            CollectView.GradeBg(gradeBg, c.conditionGrade);
            // With conditionAwaken 2 and five marks, indexes 0 and 1 light up and 2 to 4 turn
            // grey.
            for (int i = 0; i < awakenImageList.Count; i++)
                AwakenMark(awakenImageList[i], i < c.conditionAwaken, awakeOn, awakeOff);
        }
        Localize();
    }

    /// <summary>An awakening mark: its sprite, or until art ships a gold or grey mark.</summary>
    public static void AwakenMark(Image? image, bool on, Sprite? onSprite, Sprite? offSprite)
    {
        if (image is null)
            return;
        UIFill.Set(image, on ? onSprite : offSprite);
        image.color = on ? new Color(1f, 0.82f, 0.3f, 1f) : new Color(0.32f, 0.35f, 0.42f, 1f);
    }

    /// <summary>
    /// Each text is skipped while its data is null, as when the language changes before the cell is
    /// filled.
    /// </summary>
    public void Localize()
    {
        if (_condition is { } c)
            UIFill.SetText(charLevelText, CollectView.LevelText(c.conditionLv));
        if (itemData is not null)
            UIFill.SetText(charNameText, UIFill.Loc(itemData.recordCd ?? ""));
    }
}
