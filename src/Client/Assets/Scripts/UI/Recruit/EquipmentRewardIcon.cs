/*
 * Plays the appearance of one drawn item and reports when it is over. SetItem fills the icon,
 * makes it transparent and starts either the light animation (big) or a timed loop (small); both
 * lead to OnEndPlayBgAnim, as does a skip. Events in the box animation start sounds and set the
 * alpha, which Update then raises to full. directionProgress guards the flow: SetItem is ignored
 * during the appearance, and the end is handled once for each run.
 */
using System.Collections;
using Engine.Animation;

namespace Client;

/// <summary>
/// One icon of the equipment draw result: a big icon that lights up in its grade colour, or a small grid icon
/// that appears and opens the item's details when tapped.
/// </summary>
public class EquipmentRewardIcon : Behaviour
{
    public enum Progress { None, MoveToThis, Ending }

    public delegate void RewardIconEvent(int index);

    public delegate void RewardIconItemEvent(RewardManager.RewardItem item);

    public BaseIndexButton? indexButton;
    public SkeletonGraphic? itemBoxSpineSkeleton;
    public Image? image;
    public Text? text;
    public Text? NameText;
    public Image? imgGradePanel;
    public Image? GradeImage;
    public GameObject? DetailImage;
    public float PlayTime = 1f;
    public string playSoundEvent = "sound";
    public string changeAlphaEvent = "alpha";

    public event RewardIconEvent? mOnEndAppearAnim;
    public event RewardIconItemEvent? mOnDisplayDetailInfo;

    [NonSerialized] public RewardManager.RewardItem item;
    [NonSerialized] public Progress directionProgress;
    [NonSerialized] public bool IsCanSkip;
    [NonSerialized] public bool isSmallIcon;
    [NonSerialized] public string BeforeSound = "";
    [NonSerialized] public bool isExecuteDescAlphaChangeEvent;
    /// <summary>
    /// Starts at -1 so that the first alpha event brings it to 0.
    /// </summary>
    [NonSerialized] public int changeAlphaDirectionIndex = -1;
    [NonSerialized] private float _alpha = 1f;
    [NonSerialized] private Coroutine? _smallEnd;
    [NonSerialized] private TrackEntryEventDelegate? _onEvent;

    private string Background => item.BgType.ToString().ToLowerInvariant();

    protected override void Awake() => indexButton?.mOnClick.AddListener(OnPress);

    protected override void Start()
    {
        // The stored delegate also marks that the handler is attached, so it is not added a second
        // time.
        if (itemBoxSpineSkeleton?.AnimationState is { } state && _onEvent is null)
            state.Event += _onEvent = OnBoxEvent;
    }

    private void OnBoxEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Data.Name == playSoundEvent)
        {
            // A sound event naming the same sound as the last one played is dropped, so a looping
            // animation does not repeat it.
            if (e.String == BeforeSound)
                return;
            SoundManager.Instance.PlayUIFxSoundName(e.String);
            BeforeSound = e.String;
        }
        else if (e.Data.Name == changeAlphaEvent)
        {
            changeAlphaDirectionIndex++;
            // The event carries a percentage: 40 sets the alpha to 0.4, and Update carries on from
            // there.
            SetAlpha(e.Int * 0.01f);
        }
    }

    public void SetItem(RewardManager.RewardItem newItem, int index, bool isSkip, bool IsSmall)
    {
        // A refill is refused while the icon is still appearing; after Ending, the same icon can
        // be filled and played again.
        if (directionProgress == Progress.MoveToThis)
            return;
        isSmallIcon = IsSmall;
        gameObject.SetActive(true);
        item = newItem;
        // Must be set before any SetAlpha call below, since SetAlpha does nothing while the state
        // is Ending.
        directionProgress = Progress.MoveToThis;
        indexButton?.SetIndex(index);
        IsCanSkip = false;

        int grade = MetaItemFactory.Instance.getItemGrade(item.ItemIndex);
        string code = MetaItemFactory.GetCharGrdadeImg(grade);
        UIFill.Set(GradeImage, ResourcePath.PARTY_MANAGE_NEW, "outgame_partymanage_" + code);
        UIFill.Set(imgGradePanel, ResourcePath.PARTY_MANAGE, "outgame_partymanage_char_" + code);
        if (imgGradePanel is not null)
            imgGradePanel.color = UIFill.GradeColor(grade);
        UIFill.SetText(NameText, UIFill.Loc(MetaItemFactory.Instance.getRecordCd(item.ItemIndex)));
        if (IsSmall)
        {
            UIFill.Show(imgGradePanel, false);
            UIFill.Show(GradeImage, false);
        }
        // Comes after the grade colour is assigned, which would bring its own alpha back.
        // WriteAlpha does not raise the fade flag, so a fresh big icon stays invisible until an
        // alpha event or the end.
        WriteAlpha(0f);
        UIFill.Show(DetailImage, IsSmall);
        UIFill.Set(image, CodeUtilLibrary.LoadItemIconSprite(item.IconPath));
        UIFill.SetText(text, item.ValueString);
        if (isSkip)
        {
            // Ends within this call, so mOnEndAppearAnim fires before SetItem returns; listeners
            // have to be attached beforehand.
            OnEndPlayBgAnim();
            return;
        }
        if (itemBoxSpineSkeleton is not null)
            CodeUtilLibrary.SetSpineSkin(itemBoxSpineSkeleton, item.SkinType.ToString().ToLowerInvariant());
        if (IsSmall)
        {
            CodeUtilLibrary.PlaySpineAnim(itemBoxSpineSkeleton, "item_" + Background, true, true);
            SetAlpha(1f);
            _smallEnd = StartCoroutine(EndAfter(PlayTime));
        }
        else
        {
            var light = CodeUtilLibrary.PlaySpineAnim(itemBoxSpineSkeleton, "item_light_" + Background, false, true);
            // Without a track there is no Complete event to wait for, so the end is run directly
            // and the sequence does not stall.
            if (light is not null)
                light.Complete += _ => OnEndPlayBgAnim();
            else
                OnEndPlayBgAnim();
        }
        IsCanSkip = true;
    }

    private IEnumerator EndAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // Cleared first so that OnEndPlayBgAnim does not try to stop the coroutine it is being
        // called from.
        _smallEnd = null;
        OnEndPlayBgAnim();
    }

    public void OnSkip() => OnEndPlayBgAnim();

    public void OnEndPlayBgAnim()
    {
        // A skip and the animation's own completion can both arrive here; only the first counts,
        // so listeners are told once per run.
        if (directionProgress == Progress.Ending)
            return;
        if (_smallEnd is not null)
            StopCoroutine(_smallEnd);
        _smallEnd = null;
        // Has to precede the change to Ending, after which SetAlpha would ignore it.
        SetAlpha(1f);
        directionProgress = Progress.Ending;
        CodeUtilLibrary.PlaySpineAnim(itemBoxSpineSkeleton, "item_" + Background, true, true);
        IsCanSkip = true;
        mOnEndAppearAnim?.Invoke(indexButton is null ? -1 : indexButton.GetIndex());
    }

    public bool GetDirectionEnd() => directionProgress == Progress.Ending;

    public bool GetIsCanSkip() => IsCanSkip;

    private void SetAlpha(float alpha)
    {
        if (directionProgress == Progress.Ending)
            return;
        WriteAlpha(alpha);
        isExecuteDescAlphaChangeEvent = true;
    }

    private void WriteAlpha(float alpha)
    {
        _alpha = alpha;
        // The image, grade image and name share the image's colour, while the grade panel keeps
        // its own tint and takes only the alpha.
        var colour = (image?.color ?? Engine.Rendering.Color.White) with { A = alpha };
        foreach (var g in new Graphic?[] { image, GradeImage, imgGradePanel, NameText })
            if (g is not null)
                g.color = g == imgGradePanel ? g.color with { A = alpha } : colour;
    }

    protected override void Update()
    {
        if (!isExecuteDescAlphaChangeEvent)
            return;
        // The alpha grows by 1 per second: from 0.4 the fade takes about 0.6 seconds. It stops
        // once the value has passed 1, so the last one written is slightly above it.
        if (_alpha > 1f)
        {
            isExecuteDescAlphaChangeEvent = false;
            return;
        }
        WriteAlpha(_alpha + Time.deltaTime);
    }

    public void OnPress(int index)
    {
        // Big icons do not react to a press, nor does an item without a record.
        if (!isSmallIcon || MetaItemFactory.Instance.GetMetaItem(item.ItemIndex) is not { } meta)
            return;
        UIManager.Instance.ShowUI<UIPopupEquipmentDetail>(ResourcePath.Prefab_Popup_Recruit)?.SetEquipStat(meta);
    }

    /// <summary>Never raised: the details open from <see cref="OnPress"/>.</summary>
    protected void DisplayDetailInfo() => mOnDisplayDetailInfo?.Invoke(item);
}
