using Engine.Animation;

namespace Client;

/// <summary>
/// One card of the hero reveal: it turns over in the skin of its grade, then opens for the hero behind it. Each
/// play reports its end once, either at its animation event or at the animation's end.
/// </summary>
public class UIRecruitCard : Behaviour
{
    public const string OpenAnim = "1.card_open";
    public const string DetailAnim = "3.card";

    public SkeletonGraphic? skeletonGraphic;
    public string displayNextEvent = "display_next";
    public string displayNextAppearEvent = "display_next_appear";
    public BaseIndexPrefab? indexPrefab;

    public event Action<int>? mOnEndAppearAnim;
    public event Action<int>? mOnEndDetailOpenAnim;

    [NonSerialized] public bool isEndDetailOpenAnim;
    [NonSerialized] public bool isToNextAppearByEndAnim;
    [NonSerialized] public bool isCallEndAppearFunction;
    [NonSerialized] private AnimationState? _routed;
    [NonSerialized] private TrackEntryEventDelegate? _onEvent;

    private int Index => indexPrefab is null ? -1 : indexPrefab.GetIndex();

    protected override void Start() => Route();

    private void Route()
    {
        if (skeletonGraphic?.AnimationState is not { } state || ReferenceEquals(state, _routed))
            return;
        _onEvent ??= OnEvent;
        if (_routed is not null)
            _routed.Event -= _onEvent;
        state.Event += _onEvent;
        _routed = state;
    }

    private void OnEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Data.Name == displayNextEvent)
            EndDetail();
        else if (e.Data.Name == displayNextAppearEvent && !isToNextAppearByEndAnim)
            EndAppear();
    }

    private static string Skin(int grade) => ((CharacterGrade)ProjectUtilLibrary.ItemGradeToCharacterGrade(grade)).ToString();

    public void SetData(MetaItem? item, bool isNextAppearByEndAnim)
    {
        if (item is not null)
            SetItemGrade(item.itemGrade, isNextAppearByEndAnim);
    }

    public void SetItemGrade(int grade, bool isNextAppearByEndAnim)
    {
        if (skeletonGraphic is null)
            return;
        Route();
        isToNextAppearByEndAnim = isNextAppearByEndAnim;
        Show();
        CodeUtilLibrary.SetSpineSkin(skeletonGraphic, Skin(grade));
        isCallEndAppearFunction = false;
        var entry = CodeUtilLibrary.PlaySpineAnim(skeletonGraphic, OpenAnim, false, true);
        if (entry is not null)
            entry.Complete += _ => EndAppear();
    }

    public void ExecuteDetailOpenDirection(int grade, int index)
    {
        Route();
        isEndDetailOpenAnim = false;
        indexPrefab?.SetIndex(index);
        Show();
        CodeUtilLibrary.SetSpineSkin(skeletonGraphic, Skin(grade));
        var entry = CodeUtilLibrary.PlaySpineAnim(skeletonGraphic, DetailAnim, false, true);
        if (entry is not null)
            entry.Complete += _ => EndDetail();
    }

    private void Show()
    {
        if (indexPrefab is not null)
            indexPrefab.SetVisible(true);
        else
            gameObject.SetActive(true);
    }

    /// <summary>Template-bound: the turn reached the point where the next card may start.</summary>
    public void OnEndOpenDirectionByEvent()
    {
        if (!isToNextAppearByEndAnim)
            EndAppear();
    }

    private void EndAppear()
    {
        if (isCallEndAppearFunction)
            return;
        isCallEndAppearFunction = true;
        mOnEndAppearAnim?.Invoke(Index);
    }

    private void EndDetail()
    {
        if (isEndDetailOpenAnim)
            return;
        isEndDetailOpenAnim = true;
        mOnEndDetailOpenAnim?.Invoke(Index);
    }

    public void ResetThis()
    {
        CodeUtilLibrary.StopSpineAnim(skeletonGraphic);
        // A stopped card reports nothing more for its last play.
        isCallEndAppearFunction = true;
        isEndDetailOpenAnim = true;
    }
}
