using System.Collections;
using Engine.Animation;

namespace Client;

/// <summary>
/// An earlier equipment result slot: the piece's icon in a box that plays its grade's transition, then its kind
/// and name once the entrance has played.
/// </summary>
public class UISlotGachaEquip : UISlotGacha
{
    public const string DemoNotice = "Not available in the demonstration version.";
    public const string DemoLabel = "Demo";

    public SkeletonGraphic? _skeletonGraphic;
    public Image? _equipImage;
    public Text? _equipTypeText;
    public Text? _equipNameText;
    public List<SpineTransition> transitions = new();
    public Dictionary<string, SpineTransition> transitionMap = new();

    private Coroutine? _showTexts;

    protected override void Awake()
    {
        transitionMap = new Dictionary<string, SpineTransition>();
        foreach (var t in transitions)
            if (t is not null)
                transitionMap[t.animantionSetName] = t;
    }

    public void SetUI(int itemGrade, int itemGroup, string resourceCd, string recordCd)
    {
        if (!transitionMap.TryGetValue(((ItemGradeType)itemGrade).ToString(), out var transition))
            return;
        UIFill.Set(_equipImage, ResourcePath.UI_Icon, resourceCd);
        var first = CodeUtilLibrary.PlaySpineAnim(_skeletonGraphic, transition.prevAnimaion, false, true);
        _skeletonGraphic?.AnimationState?.AddAnimation(0, transition.nextAnimaion, true, 0f);
        if (_showTexts is not null)
            StopCoroutine(_showTexts);
        _showTexts = StartCoroutine(ShowTexts(first?.Animation.Duration ?? 0f, itemGroup, recordCd));
    }

    private IEnumerator ShowTexts(float delay, int itemGroup, string recordCd)
    {
        yield return new WaitForSeconds(delay);
        _showTexts = null;
        string type;
        switch ((ItemGroup)itemGroup)
        {
            case ItemGroup.ARMOR_ITEM: type = UIFill.Loc("Ui_store_result_itemType2"); break;
            case ItemGroup.ACC_ITEM: type = UIFill.Loc("Ui_store_result_itemType3"); break;
            case ItemGroup.WEAPON_ITEM: type = UIFill.Loc("Ui_store_result_itemType1"); break;
            default:
                UIManager.Instance.ShowAlarmPopup(DemoNotice);
                type = DemoLabel;
                break;
        }
        UIFill.SetText(_equipTypeText, type);
        UIFill.SetText(_equipNameText, UIFill.Loc(recordCd));
    }

    public override void ResetUI()
    {
        if (_showTexts is not null)
            StopCoroutine(_showTexts);
        _showTexts = null;
        UIFill.SetText(_equipTypeText, "");
        UIFill.SetText(_equipNameText, "");
        base.ResetUI();
    }
}
