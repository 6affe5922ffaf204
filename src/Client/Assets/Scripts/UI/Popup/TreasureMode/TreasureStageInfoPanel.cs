/*
 * Shows what a playable node offers and starts its battle. InitStageInfo must come first: it
 * stores the treasure, level and buff that OnClickChallengeButton later sends, and draws the
 * ticket cost and reward slots. The start then checks party and tickets again against the
 * inventory, since both can change while the panel is open. Slots are kept in slotList and used
 * again for the next node.
 */
using System.Globalization;

namespace Client;

/// <summary>The panel of a playable treasure node: its name, difficulty, drawn buff, ticket cost and rewards, and the start.</summary>
public class TreasureStageInfoPanel : Behaviour
{
    public const string StartSound = "KX_UI_SFX_BTN_ADVENTURE_INPUT_GLOBAL";
    public const string EnoughColor = "#FFFFFF";
    public const string ShortColor = "#FF0000";

    public Text? stageNameText;
    public Text? stageDifficultText;
    public Text? stageBufftText;
    public Text? stageCostValueText;
    public Image? costItemIcon;
    public UISpineItem? slotTemplate;
    public Transform? slotCreateTransform;
    public readonly List<UISpineItem> slotList = new();
    public WorldMapItemInfo? worldMapInfoPanel;

    public List<MetaTreasureReward> rewardList = new();
    public BuffData? buffData;
    public MetaTreasureMode? treasureModeData;
    public int mutipleStageIdx;
    public int treasureIdx;

    public void InitStageInfo(List<MetaTreasureReward> rewardList, int buffIndex, int treasureIndex, int mutipleStageIdx)
    {
        this.mutipleStageIdx = mutipleStageIdx;
        this.rewardList = rewardList;
        treasureIdx = treasureIndex;
        buffData = MetaNewSkillFactory.Instance.GetBuffData(buffIndex);
        treasureModeData = MetaTreasureFactory.Instance.GetTreasureMode(treasureIndex);

        var bases = MetaBaseFactory.Instance;
        // One base row describes the cost: its first value is the ticket's item index and its
        // first optional value is the number needed. The start button reads the same row.
        int ticket = bases.GetMetaBaseValue1(TreasureWorldMap.TreasureTicketBase);
        UIFill.Set(costItemIcon, ResourcePath.UI_Icon, MetaItemFactory.Instance.getResourceCd(ticket));
        long held = GameDataManager.Instance.Inven.GetItemCount(ticket);
        int needed = bases.GetMetaBaseOptValue1(TreasureWorldMap.TreasureTicketBase);

        UIFill.SetText(stageNameText, UIFill.Loc(treasureModeData?.stageName ?? ""));
        UIFill.SetText(stageDifficultText, UIFill.Loc(treasureModeData?.difficultName ?? ""));
        UIFill.SetText(stageBufftText, buffData is null ? "" : UIFill.LocFormat(buffData.DescLocID, BuffPercent(buffData.BuffValue)));
        if (stageCostValueText is not null)
        {
            // Held comes first, so 3 tickets against a cost of 1 read "3/1"; holding exactly the
            // cost still counts as enough.
            stageCostValueText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", held, needed);
            stageCostValueText.color = UIFill.Html(held >= needed ? EnoughColor : ShortColor);
        }

        // The pool only grows. After a node with five rewards, one with three fills slots 0 to 2
        // and the loop below hides 3 and 4. Without a template or parent no slot is made, and the
        // loop below stays within those that exist.
        while (slotList.Count < rewardList.Count && slotTemplate is not null && slotCreateTransform is not null)
            slotList.Add(Object.Instantiate(slotTemplate, slotCreateTransform));
        for (int i = 0; i < slotList.Count; i++)
        {
            if (i < rewardList.Count)
                slotList[i].SetUI(new InvenData { itemIdx = rewardList[i].itemIdx, itemCount = rewardList[i].itemCount }, worldMapInfoPanel);
            else
                slotList[i].gameObject.SetActive(false);
        }
    }

    /// <summary>The buff value as the whole percent its description shows (0.999 shows 99).</summary>
    public static int BuffPercent(float value) => (int)Math.Floor(value * 100);

    /// <summary>The buff in the high 32 bits and the treasure, unsigned, in the low ones.</summary>
    public static long PackStart(int buffIdx, int treasureIdx) => ((long)buffIdx << 32) | (uint)treasureIdx;

    public void OnClickClose() => gameObject.SetActive(false);

    public void OnClickChallengeButton()
    {
        SoundManager.Instance.PlayUIFxSoundName(StartSound);
        var inven = GameDataManager.Instance.Inven;
        inven.SetMainPartyIdx(TreasureBase.TreasurePartyIdx);

        // An entry with invenIdx 0 counts as an empty place, so a party is refused when the list
        // is empty or when the number of such entries equals the full party size.
        var party = inven.GetPartyCharList(TreasureBase.TreasurePartyIdx);
        if (party.Count == 0 || party.Count(h => h.invenIdx == 0) == Define.MAX_PARTY_COUNT)
        {
            UIToast.Show("UI_ADVENTURE_NEED_MORE_THAN_ONE_CHARACTER");
            return;
        }

        var bases = MetaBaseFactory.Instance;
        int needed = bases.GetMetaBaseOptValue1(TreasureWorldMap.TreasureTicketBase);
        // A cost of zero or less is refused like a shortage, so a missing or empty cost row cannot
        // start a free run.
        if (needed <= 0 || inven.GetItemCount(bases.GetMetaBaseValue1(TreasureWorldMap.TreasureTicketBase)) < needed)
        {
            UIToast.Show("THERE_ARE_NO_EXPEDITION_TICKETS");
            return;
        }

        // The static index is set before the mode starts, so it is in place for whatever the start
        // sets off.
        TreasureStart.treasureIdx = treasureIdx;
        // Without a buff the high half is 0. Buff 3 with treasure 10001 packs to 3 * 4294967296 +
        // 10001 = 12884911889; the level is not in this number and travels beside it.
        var packed = PackStart(buffData?.BuffIdx ?? 0, treasureIdx);
        ProjectUtilLibrary.StartGameMode(GameModeType.TREASURE,
            ProjectUtilLibrary.GameStartPacketParam.FromPacked(packed, mutipleStageIdx), false, 0);
    }
}
