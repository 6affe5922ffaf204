using System.Collections;
using Engine.Animation;
using Engine.Tween;

namespace Client;

/// <summary>
/// One drawn hero: its figure, grade, class and name; in the result grid a hero already owned turns into the
/// jewels paid for the duplicate.
/// </summary>
public class UISlotGachaCharacter : Behaviour
{
    public const string OpenAnim = "shop_character";
    public const string IdleAnim = "Idle_F";

    public CanvasGroup? layoutCharacter;
    public CanvasGroup? layoutJewel;
    public SkeletonGraphic? gradeSpine;
    public SkeletonGraphic? chaSpine;
    public Image? imgGradePanel;
    public Image? imgGradeIcon;
    public Text? txtGrade;
    public Text? txtNew;
    public Text? txtName;
    public Image? imgJewel;
    public Text? txtJewel;
    public Image? imgParticle;
    public List<SpineTransition> transitions = new();
    public BaseIndexPrefab? baseIndexPrefab;

    public event Action<int>? mOnEndPlayOpenAnimEvent;

    [NonSerialized] public ItemGradeType itemGrade;
    [NonSerialized] public Transform? particleTarget;
    [NonSerialized] private Coroutine? _toJewel;

    private int Index => baseIndexPrefab is null ? -1 : baseIndexPrefab.GetIndex();

    public void ResetUI()
    {
        if (_toJewel is not null)
            StopCoroutine(_toJewel);
        _toJewel = null;
        if (layoutCharacter is not null)
            layoutCharacter.alpha = 0f;
        if (layoutJewel is not null)
            layoutJewel.alpha = 0f;
        gameObject.SetActive(false);
        UIFill.Show(imgParticle, false);
        CodeUtilLibrary.StopSpineAnim(chaSpine);
    }

    public void SetUI(MetaItem? item, bool isNew, bool isParticle)
    {
        ResetUI();
        itemGrade = (ItemGradeType)(item?.itemGrade ?? 0);
        // A grade the template has no look for leaves the slot hidden.
        if (item is null || !transitions.Exists(t => t.animantionSetName == itemGrade.ToString()))
            return;
        gameObject.SetActive(true);
        if (layoutCharacter is not null)
            layoutCharacter.alpha = 1f;

        ProjectUtilLibrary.ApplyChacterSkeletonToSpine(item.resourceCd ?? "", chaSpine);
        if (!isParticle)
        {
            var open = CodeUtilLibrary.PlaySpineAnim(chaSpine, OpenAnim, false, true);
            chaSpine?.AnimationState?.AddAnimation(0, IdleAnim, true, 0f);
            if (open is not null)
                open.Complete += _ => mOnEndPlayOpenAnimEvent?.Invoke(Index);
            else
            {
                CodeUtilLibrary.PlaySpineAnim(chaSpine, IdleAnim, true, true);
                mOnEndPlayOpenAnimEvent?.Invoke(Index);
            }
        }
        else
        {
            CodeUtilLibrary.PlaySpineAnim(chaSpine, IdleAnim, true, true);
        }
        UIFill.Show(chaSpine, true);
        UIFill.SetText(txtName, UIFill.Loc(item.recordCd ?? ""));

        var character = MetaCharFactory.Instance.GetCharacter(item.itemIdx);
        string job = character is null ? "arrow" : ((JobType)character.jobType).ToString().ToLowerInvariant();
        UIFill.Set(imgGradeIcon, ResourcePath.UI_Icon, "job_" + job + "_icon");
        if (txtNew is not null)
            txtNew.enabled = isNew;

        string grade = ((CharacterGrade)ProjectUtilLibrary.ItemGradeToCharacterGrade((int)itemGrade)).ToString();
        UIFill.Set(imgGradePanel, ResourcePath.PARTY_MANAGE, "outgame_partymanage_char_" + grade);
        if (imgGradePanel is not null)
            imgGradePanel.color = UIFill.GradeColor((int)itemGrade);
        UIFill.SetText(txtGrade, grade);
        string turn = "character_turn_" + (itemGrade == ItemGradeType.NONE ? ItemGradeType.GREY : itemGrade);
        CodeUtilLibrary.PlaySpineAnim(gradeSpine, turn, false, true);
        gradeSpine?.AnimationState?.AddAnimation(0, turn, true, 0f);

        UIFill.Set(imgJewel, ResourcePath.UI_Icon, item.resourceCd + "Jewel");
        UIFill.SetText(txtJewel, string.Format(System.Globalization.CultureInfo.InvariantCulture, "X {0}", MetaCharFactory.Instance.GetCharJewelCount(itemGrade)));

        if (!isNew && isParticle)
            _toJewel = StartCoroutine(TurnIntoJewels());
    }

    private IEnumerator TurnIntoJewels()
    {
        UIFill.Show(imgParticle, true);
        yield return new WaitForSeconds(1f);
        layoutCharacter?.DOFade(0f, 0.3f);
        UIFill.Show(chaSpine, false);
        yield return new WaitForSeconds(0.3f);
        layoutJewel?.DOFade(1f, 0.3f);
        yield return new WaitForSeconds(0.3f);
        // The particles fly to the jewel counter and are gone.
        if (imgParticle is not null && particleTarget is not null)
            imgParticle.transform.position = particleTarget.position;
        _toJewel = null;
    }
}
