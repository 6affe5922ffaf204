/*
 * Draws one offer of a choice, prices it and reports its slot number when it is pressed. SetUI
 * keeps the offer, fills images and texts by its option and sets cost through Cost; OnEnable runs
 * it again with the kept offer, so a slot filled while hidden is redrawn when it shows.
 * OnPointerClick uses that cost as its gate and starts the move and fade tweens, and the end of
 * the move calls the action given to SetEvent. An unfilled slot has cost 0 and so ignores presses.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Tween;

namespace Client;

/// <summary>One offer of the party level-up shop: a hero's skill level or a party buff, and its price.</summary>
public class UISelectSlot : Behaviour
{
    public const string UnknownWord = "미등록된 단어";
    public const string NoSkillIcon = "Ingame_partylv_none_characterskill";
    public const int BuffCostBase = 44;
    public const int TopCostBase = 0;

    public Image? _partyLevelUpSlotPanel;
    public Image? _partyLevelUpSkillIcon;
    public Image? _partyLevelUpTypeIcon;
    public Text? _partyLevelUpTypeText;
    public Text? _buffTypeText;
    public Text? _buffValueText;
    public Text? _requiredValueText;
    public ContentSizeFitter? _sizeFitter1;
    public ContentSizeFitter? _sizeFitter2;
    public CanvasGroup? _canvasGroup;
    public GameObject? _effectObj;
    public AnimationCurve? _resetMove;
    public AnimationCurve? _resetAlpha;
    public float _resetDistance = 1000f;
    public float _resetDuration = 0.5f;
    public SkillLevelInfo? _info;
    public int cost;
    public Action<int>? action;

    protected override void Awake()
    {
        if (_partyLevelUpSlotPanel is not null)
            UIBase.AddUIEvent(_partyLevelUpSlotPanel.gameObject, _ => OnPointerClick(false));
    }

    protected override void OnEnable() => SetUI(_info);

    public void SetEvent(Action<int>? callback)
    {
        // A null callback leaves the registered one in place; it does not clear it.
        if (callback is not null)
            action = callback;
    }

    public void SetUI(SkillLevelInfo? info)
    {
        // Null keeps the previous offer, which also lets OnEnable call this before the first fill.
        if (info is null)
            return;
        _info = info;
        switch (info.option)
        {
            case SkillLevelOption.CHARACTER_SKILL:
                // The frame follows the level: curLevel 2 gives Ingame_partylv_2grade_slot.
                UIFill.Set(_partyLevelUpSlotPanel, ResourcePath.UI_LevelUp, string.Format("Ingame_partylv_{0}grade_slot", info.curLevel));
                if (!MetaCustomSkillFactory.Instance.CustomSkillDataList.ContainsKey(ProjectUtilLibrary.GetDefaultSkillIndex(info.itemIdx)))
                    UIFill.Set(_partyLevelUpSkillIcon, ResourcePath.UI_LevelUp, NoSkillIcon);
                break;
            case SkillLevelOption.PARTY_BUFF:
                UIFill.Set(_partyLevelUpSlotPanel, ResourcePath.UI_LevelUp, "Ingame_partylv_1grade_slot");
                var buff = MetaBuffFactory.Instance.GetBuffData(info.itemIdx);
                UIFill.SetText(_buffTypeText, BuffName(buff?.recordCd));
                // upgradeValue counts hundredths of a percent: 1500 shows as +15%, and a missing
                // buff record as +0%.
                UIFill.SetText(_buffValueText, string.Format("+{0}%", (buff?.upgradeValue ?? 0f) / 100f));
                UIFill.Set(_partyLevelUpSkillIcon, ResourcePath.UI_LevelUp,
                    ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_LevelUp, buff?.resourceCd ?? "") is not null ? buff!.resourceCd : NoSkillIcon);
                UIFill.Set(_partyLevelUpTypeIcon, ResourcePath.UI_LevelUp, "Ingame_partylv_partybuff_icon");
                UIFill.SetText(_partyLevelUpTypeText, "Buff");
                break;
        }
        cost = Cost(info);
        UIFill.SetText(_requiredValueText, cost.ToString());
        // A coroutine needs an active object; a slot filled while inactive gets its refit from
        // OnEnable instead.
        if (gameObject.activeInHierarchy)
            StartCoroutine(Refit());
    }

    /// <summary>A hero skill level costs row 44 + its level at levels 1 to 4 and row 0 beyond; a party buff row 44.</summary>
    public static int Cost(SkillLevelInfo info)
    {
        // Level 3 reads row 47, while level 5, and also level 0, reads row 0. An option without a
        // case costs 0, which makes the slot unpressable.
        var constants = MetaBaseFactory.Instance;
        return info.option switch
        {
            SkillLevelOption.CHARACTER_SKILL => constants.GetMetaBaseValue1(info.curLevel is >= 1 and <= 4 ? BuffCostBase + info.curLevel : TopCostBase),
            SkillLevelOption.PARTY_BUFF => constants.GetMetaBaseValue1(BuffCostBase),
            _ => 0,
        };
    }

    private static string BuffName(string? recordCd)
    {
        // A text equal to its own key counts as untranslated, just as an empty one does.
        var text = UIFill.Loc(recordCd ?? "");
        return string.IsNullOrEmpty(text) || text == recordCd ? UnknownWord : text;
    }

    // The texts changed: the fitters measure them again a frame later.
    private System.Collections.IEnumerator Refit()
    {
        // Passing through Unconstrained makes the later assignment a real change of mode; the
        // yield keeps the two in different frames.
        SetFit(ContentSizeFitter.FitMode.Unconstrained);
        yield return null;
        SetFit(ContentSizeFitter.FitMode.PreferredSize);
    }

    private void SetFit(ContentSizeFitter.FitMode mode)
    {
        foreach (var fitter in new[] { _sizeFitter1, _sizeFitter2 })
            if (fitter is not null)
                fitter.horizontalFit = mode;
    }

    /// <summary>A press: nothing at cost 0; otherwise the slot flies off and fades, then comes back and reports its number.</summary>
    public bool OnPointerClick(bool auto)
    {
        if (cost == 0)
            return false;
        // The offer is captured here, so the number reported belongs to the offer pressed even if
        // SetUI replaces _info during the flight.
        if (_partyLevelUpSlotPanel is not null && _info is { } info)
        {
            var panel = _partyLevelUpSlotPanel.rectTransform;
            // SetUpdate(true) runs the tween on unscaled time, so it plays while the game is
            // paused; SetLink ties it to this slot's lifetime.
            var move = panel.DOAnchorPosY(_resetDistance, _resetDuration).SetUpdate(true).SetLink(this);
            if (_resetMove is not null)
                move.SetEase(_resetMove);
            move.OnComplete(() =>
            {
                // The panel goes back to zero, not to where it started, so its rest position has
                // to be zero. It is back in place before the callback runs.
                panel.anchoredPosition = Vector2.Zero;
                action?.Invoke(info.slotNum);
            });
        }
        if (_canvasGroup is not null)
        {
            var group = _canvasGroup;
            var fade = group.DOFade(0f, _resetDuration).SetUpdate(true).SetLink(this);
            if (_resetAlpha is not null)
                fade.SetEase(_resetAlpha);
            fade.OnComplete(() =>
            {
                group.alpha = 1f;
                UIFill.Show(_effectObj, false);
            });
        }
        return true;
    }

    /// <summary>Takes nothing from the player: what a bought level does is the opener's.</summary>
    public bool Purchase(bool auto) => cost != 0;

    public System.Collections.IEnumerator DelayEvent(float delay, Action callback)
    {
        // Real seconds pass even at time scale 0. This is an iterator, so nothing happens until it
        // is started as a coroutine.
        yield return YieldInstructionCache.WaitForSecondsRealtime(delay);
        callback();
    }
}
