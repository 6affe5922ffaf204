namespace Client;

/// <summary>
/// The early finish of a sent party: the material it costs now, per started step of the remaining time,
/// recomputed every frame; paying runs the card's end exchange as a direct completion.
/// </summary>
public class UIPopupExpeditionFastFinish : UIPopup
{
    public const int EarlyFinishBase = 30008;

    public Image? finishMaterialIcon;
    public Text? finishMaterialCountText;
    public int materialItemIdx;
    public int materialCount;
    public int Weight;
    public bool isActiveTime;
    public Action? SendPankageAction;
    public double needMaterial;
    public UserExpeditionPartyData? partyData;
    public DateTimeOffset endTime;

    [NonSerialized] private double _shownNeed = -1;
    [NonSerialized] private bool _weightReported;

    public override void Init()
    {
        base.Init();
        var constants = MetaBaseFactory.Instance;
        materialItemIdx = constants.GetMetaBaseValue1(EarlyFinishBase);
        materialCount = constants.GetMetaBaseOptValue1(EarlyFinishBase);
        Weight = constants.GetMetaBaseOptValue2(EarlyFinishBase);
        UIFill.Set(finishMaterialIcon, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(materialItemIdx));
    }

    public void SetUI(UserExpeditionPartyData party, Action action)
    {
        partyData = party;
        SendPankageAction = action;
        endTime = DateTimeOffset.FromUnixTimeMilliseconds(party.endDt);
        CalculateNeed();
        isActiveTime = true;
    }

    /// <summary>
    /// A step of zero seconds or less cannot be priced: the early finish is off (no cost shown, the button refuses)
    /// and the table's fault is logged once.
    /// </summary>
    public bool IsPriced => Weight > 0;

    private void CalculateNeed()
    {
        if (!IsPriced)
        {
            if (!_weightReported)
                Log.Error($"UIPopupExpeditionFastFinish :: MetaBase {EarlyFinishBase} OptValue2 must be positive, is {Weight}");
            _weightReported = true;
            UIFill.SetText(finishMaterialCountText, "-");
            return;
        }
        var remaining = (endTime - new DateTimeOffset(Clock.UtcNow, TimeSpan.Zero)).TotalSeconds;
        needMaterial = Math.Ceiling(remaining / Weight) * materialCount;
        if (needMaterial == _shownNeed)
            return;
        _shownNeed = needMaterial;
        UIFill.SetText(finishMaterialCountText, needMaterial.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        if (isActiveTime)
            CalculateNeed();
    }

    public void OnClickFastFinish()
    {
        if (IsPriced && GameDataManager.Instance.Inven.GetItemCount(materialItemIdx) >= needMaterial)
        {
            SendPankageAction?.Invoke();
            ClosePopup();
        }
        else
            UIManager.Instance.ShowAlarmPopup(UIFill.Loc("ERR_CLIENT_NOHAVEENOUGHMONEY"), 1, true);
    }

    public void OnClickClose() => UIManager.Instance.GoBackUI(true);
}
