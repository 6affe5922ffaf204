/*
 * Shows one owned piece and starts the actions on it, keeping the hero, piece and item ids given
 * to SetUI for the buttons and replies that follow. SetStats reads the piece's mounted state into
 * isEquip, which then decides the wearer's portrait, the button text and whether the mount button
 * puts on or takes off. Level-up and upgrade open another popup with the stored ids; a successful
 * level-up reply reads the piece again and redraws it through SetStats.
 */
using R3;

namespace Client;

/// <summary>A small popup of an owned piece for a hero: level-up, upgrade, and put on or take off.</summary>
public class SelectItemPopUp : UIPopup
{
    public const string ClickSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    public enum mountType { None = 0, Mounted = 1, unMounted = 2 }

    public enum Buttons { BtnItemLevUp = 0, BtnItemUpgrade = 1, BtnMountEquip = 2, BtnClose = 3 }

    public enum Images { BtnItem, ItmeBgPanel, EquipCharImg, ItemImage }

    /// <summary>
    /// The three MainStat names and the three TxtStat values must each stay adjacent and in order,
    /// because SetStats reaches them by adding 0 to 2 to the first.
    /// </summary>
    public enum Texts
    {
        TxtItemName, TxtItemLev, TxtPower, TxtEquipItem, EquipLev_Txt, EquipUpgrade_Txt, FightingPower_Txt,
        MainStatOne_Txt, MainStatTwo_Txt, MainStatThree_Txt, TxtStat1, TxtStat2, TxtStat3,
    }

    public enum Stars { FristGradeOn_Img1, FristGradeOn_Img2, FristGradeOn_Img3, FristGradeOn_Img4, FristGradeOn_Img5 }

    [NonSerialized] public long _charInvenIdx;
    [NonSerialized] public long _mountInvenIdx;
    [NonSerialized] public int _leveUpItemIdx;
    /// <summary>
    /// Whether a hero wears the piece, refreshed by SetStats; it is meaningful only after that has
    /// run.
    /// </summary>
    [NonSerialized] public bool isEquip;

    Text? T(Texts t) => GetText((int)t);

    public override void Init()
    {
        base.Init();
        if (!FirstInit())
            return;
        Bind<Button>(typeof(Buttons));
        Bind<Image>(typeof(Images));
        Bind<Text>(typeof(Texts));
        Bind<UISwitch>(typeof(Stars));
        UIFill.SetText(T(Texts.TxtEquipItem), string.Format("{0}", UIFill.Loc("Ui_chrManage_button_equip")));
        UIFill.SetText(T(Texts.EquipUpgrade_Txt), string.Format("{0}", UIFill.Loc("Ui_equipment_button_upgrade")));
        // A foreach variable is new on each pass, so each handler keeps its own button without a
        // copy.
        foreach (Buttons b in Enum.GetValues<Buttons>())
            GetButton((int)b)?.onClick.AddListener(() => OnClickButton(b));
        // Added only on the first Init, so a reopened popup still handles each reply once.
        disposables.Add(MessageBroker.Default.Receive<RestPacket.RestRES_EquipmentLevelUp>().Subscribe(OnLevelUpReply));
    }

    public void SetUI(long charInvenIdx, long invenIdx, int itemIdx)
    {
        // The ids are stored before the lookup because the buttons and the reply handler work from
        // them; if the item or the piece is not found, nothing is drawn.
        _charInvenIdx = charInvenIdx;
        _mountInvenIdx = invenIdx;
        _leveUpItemIdx = itemIdx;
        var items = MetaItemFactory.Instance;
        if (items.GetMetaItem(itemIdx) is not { } item || GameDataManager.Instance.Inven.GetItem((ItemGroup)item.itemGroup, invenIdx) is not { } piece)
            return;
        UIFill.SetText(T(Texts.TxtItemName), UIFill.Loc(item.recordCd ?? ""));
        // Star i is lit while i is below the rating, so rating 3 lights the first three of five.
        for (int i = 0; i < 5; i++)
            Get<UISwitch>(i)?.Switch(i < piece.ratingLev);
        // Has to run before the isEquip test below, which depends on the state it sets.
        SetStats(piece);
        if (GetImage((int)Images.ItmeBgPanel) is { } bg)
        {
            UIFill.Set(bg, items.GetItemGradeImg(item.itemGrade, false));
            bg.color = UIFill.GradeColor(item.itemGrade);
        }
        UIFill.Set(GetImage((int)Images.ItemImage), ResourcePath.UI_Icon, item.resourceCd);
        if (isEquip)
        {
            // The wearer is found by searching each hero's mounted ids for this piece; if none has
            // it, the portrait is left as it is.
            var wearer = GameDataManager.Instance.Inven.GetCharInven().FirstOrDefault(h => Array.IndexOf(h._mountEquip, invenIdx) >= 0);
            if (wearer is not null)
                UIFill.Set(GetImage((int)Images.EquipCharImg), ResourcePath.UI_Icon, items.getResourceCd(wearer.itemIdx));
            UIFill.Set(GetImage((int)Images.BtnItem), ResourcePath.BAG_MANAGE, "outgame_bag_sell_btn", show: false);
            UIFill.SetText(T(Texts.TxtEquipItem), string.Format("{0}", UIFill.Loc("Ui_chrManage_button_unEquip")));
        }
        else
            UIFill.Show(GetImage((int)Images.EquipCharImg), false);
        UIFill.SetText(T(Texts.FightingPower_Txt), UIFill.Loc("KX_UI_07"));
    }

    void SetStats(InvenData piece)
    {
        isEquip = piece.mountedIdx != 0;
        // Level 0 is displayed as 1, while the stat calculation below gets the stored level
        // unchanged.
        UIFill.SetText(T(Texts.TxtItemLev), UIFill.Loc("UI_TEXT_LV") + Math.Max(piece.lev, 1));
        if (MetaEquipFactory.Instance.GetEquipItemInfo(piece.itemIdx) is null)
            return;
        var values = MetaEquipFactory.Instance.getEquipmentStat(piece.itemIdx, piece.lev, piece.ratingLev);
        // Each row is a stat index used both for the name and as the position in values: if rows
        // starts with 4, the first line shows values[4]. At most three rows are drawn.
        var rows = EquipStatRows.Order(MetaEquipFactory.Instance.getEquipmentMainStatIno(piece), values.Length);
        for (int k = 0; k < rows.Count && k < 3; k++)
        {
            UIFill.SetText(T(Texts.MainStatOne_Txt + k), MetaCharFactory.Instance.GetStatNm(rows[k]));
            UIFill.SetText(T(Texts.TxtStat1 + k), EquipStatText.Format(rows[k], values[rows[k]]));
        }
    }

    void OnClickButton(Buttons b)
    {
        Log.Info(string.Format("Clicked.Button {0}", b));
        switch (b)
        {
            case Buttons.BtnItemLevUp:
                Log.Info("level up " + _mountInvenIdx);
                Open(UIPopupEquipmentLevelUp.EquipUpType.LEVEL);
                break;
            case Buttons.BtnItemUpgrade:
                Open(UIPopupEquipmentLevelUp.EquipUpType.SYNTHESIS);
                break;
            case Buttons.BtnMountEquip:
                Log.Info("mount " + _mountInvenIdx + (isEquip ? " off" : " on"));
                // Sends 2 to take off and 1 to put on, the numbers of mountType. isEquip still
                // describes the state before the click, so the sound below matches the request;
                // the popup closes without waiting for the reply.
                UIPopupBag.SendMount(_charInvenIdx, _mountInvenIdx, isEquip ? 2 : 1);
                SoundManager.Instance.PlayUIFxSoundName(isEquip ? UIPopupEquipCaution.DetachSound : PopupEquipDetail.AttachSound);
                ClosePopup();
                break;
            case Buttons.BtnClose:
                Log.Info("close");
                ClosePopup();
                // Returns instead of breaking, so closing skips the click sound that the other
                // buttons play.
                return;
        }
        SoundManager.Instance.PlayUIFxSoundName(ClickSound);
    }

    void Open(UIPopupEquipmentLevelUp.EquipUpType type) =>
        UIManager.Instance.ShowUI<UIPopupEquipmentLevelUp>(ResourcePath.Prefab_Popup_Party, nameof(UIPopupEquipmentLevelUp))
            ?.SetUI((int)type, _mountInvenIdx, _leveUpItemIdx);

    void OnLevelUpReply(RestPacket.RestRES_EquipmentLevelUp reply)
    {
        // Results other than 1 change nothing. The piece is read from the inventory by the stored
        // ids, not from the reply, and an open hero detail is refreshed even when the piece is not
        // found.
        if (reply.result != 1)
            return;
        var group = (ItemGroup)MetaItemFactory.Instance.getItemGroup(_leveUpItemIdx);
        if (GameDataManager.Instance.Inven.GetItem(group, _mountInvenIdx) is { } piece)
            SetStats(piece);
        UIManager.Instance.GetUI<CharDetailPopup>()?.SetCharStatInfo();
    }
}
