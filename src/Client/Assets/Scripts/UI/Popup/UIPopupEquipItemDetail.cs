/*
 * Hands an inventory record and the character data to the tooltip panel, which gets one cached
 * ClosePopup delegate by two routes: its close event in Init and its close callback in
 * SetStatDetail.
 */
namespace Client;

/// <summary>The popup that carries the equipment tooltip; closing the tooltip closes it.</summary>
public class UIPopupEquipItemDetail : UIPopup
{
    public GameObject? TutorialPanel;
    public EquipItemDetail? equipItemDetail;

    [NonSerialized] Action? _close;

    public override void Init()
    {
        base.Init();
        if (equipItemDetail is not null)
        {
            // Clearing first leaves a repeated Init with one close handler.
            equipItemDetail.mOnClose.RemoveAllListeners();
            equipItemDetail.mOnClose.AddListener(_close ??= ClosePopup);
        }
        TutorialPanel?.SetActive(true);
    }

    public void SetStatDetail(InvenData inven, CharInfoData charInfo)
    {
        if (equipItemDetail is null)
            return;
        equipItemDetail.SetStatDetail(inven, charInfo);
        equipItemDetail.SetCloseCallback(_close ??= ClosePopup);
    }

    public override void Localize() => equipItemDetail?.Localize();
}
