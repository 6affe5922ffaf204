/*
 * Shows the stored members of the preset whose number Init takes from the open PartyPresetPopUp,
 * so edits not yet saved there do not appear. Init binds the controls, fills the members and then
 * subscribes to messages; without an editor it closes before the last two steps. A hero-choice
 * message sets _selectCharInvenIdx, which the slot buttons read when clicked. Separately,
 * nowSelectListIndex walks through charList for the detail popup, which calls back into
 * OnMoveCard.
 */
using System.Numerics;
using R3;

namespace Client;

/// <summary>
/// The stored members of the preset the open preset editor shows, each with its arrow, one hero card, and a slot
/// button per member; choosing a slot closes it. Without an open editor there is no preset to show, so it closes.
/// </summary>
public class SelectCharPopup : UIPopup
{
    public enum CharIcons { SelectCharIcon }

    public enum Panels { PanelMemberList }

    public enum Buttons { PartyMember1, PartyMember2, PartyMember3, PartyMember4, Background }

    public enum PartyMembers { PartyMember1, PartyMember2, PartyMember3, PartyMember4 }

    public int _partyIdx;
    public long _selectCharInvenIdx;
    public List<CharInfoData> charList = new();
    public int nowSelectListIndex;

    [NonSerialized] Action<int>? _onMove;

    public override void Init()
    {
        base.Init();
        if (FirstInit())
        {
            Bind<CharIconUI>(typeof(CharIcons));
            Bind<GameObject>(typeof(Panels));
            Bind<Button>(typeof(Buttons));
            Bind<PartyMember>(typeof(PartyMembers));
            SetEventButton();
        }
        if (UIManager.Instance.GetUI<PartyPresetPopUp>() is not { } editor)
        {
            // The return matters: the steps below need the editor's preset number.
            Log.Warning("SelectCharPopup :: no party preset editor is open");
            ClosePopup();
            return;
        }
        _partyIdx = editor._partyIdx;
        SetPartyMemeberPresetUI(_partyIdx);
        SubscribeUIEvent();
    }

    public void SetPartyMemeberPresetUI(int partIdx)
    {
        charList = GameDataManager.Instance.Inven.GetPartyCharList(partIdx);
        for (int i = 0; i < charList.Count; i++)
        {
            // Stops after four members or at the first one not bound; members beyond the stored
            // heroes are left untouched.
            if (i >= Enum.GetValues<PartyMembers>().Length || Get<PartyMember>(i) is not { } member)
                break;
            member.gameObject.SetActive(true);
            member.ActiveSelectArrow();
            member.SetPartyMemberInfo(i, charList[i], null, null, HeroSelectPopUp.IdleAnimation, true, 0, true);
        }
    }

    public void SetEventButton()
    {
        for (int slot = 0; slot < 3; slot++)
        {
            // Copied so that each button keeps its own slot number. _selectCharInvenIdx is a
            // field, so the handler uses the hero chosen at click time.
            int s = slot;
            GetButton(slot)?.onClick.AddListener(() => MountPartySlotHero(s, _selectCharInvenIdx));
        }
        GetButton((int)Buttons.Background)?.onClick.AddListener(ClosePopup);
    }

    public void SubscribeUIEvent()
    {
        // Init can run again on the same popup; clearing first keeps one handler per message.
        disposables.Clear();
        var bus = MessageBroker.Default;
        disposables.Add(bus.Receive<UIEventSelectMountPartyHero>().Subscribe(e =>
        {
            _selectCharInvenIdx = e.invenIdx;
            Log.Info("SelectCharPopup :: chosen " + e.invenIdx);
            GetObject((int)Panels.PanelMemberList)?.SetActive(true);
        }));
        disposables.Add(bus.Receive<RestPacket.RestRES_CharLevelUp>().Subscribe(reply =>
        {
            // Only result 1 counts, and the hero is read from the second updated entry, so a reply
            // with fewer than two entries is ignored.
            if (reply.result != 1 || reply.updateItemList is not { Count: > 1 } updated)
                return;
            var hero = GameDataManager.Instance.Inven.GetCharInfoData(updated[1].invenIdx);
            var card = Get<CharIconUI>((int)CharIcons.SelectCharIcon);
            if (hero is not null && card is not null)
            {
                card.SetCharIconInfo(hero, 1);
                SoundManager.Instance.PlayUIFxSoundName(CharDetailPopup.UpgradeSound);
            }
            else
                Log.Warning(card is null ? "CharIconUI NULL." : "Inven Data NULL");
        }));
    }

    public void MountPartySlotHero(int slotNum, long charInvenIdx)
    {
        Log.Info($"SelectCharPopup :: slot {slotNum} hero {charInvenIdx}");
        ClosePopup();
    }

    public void SetUI(CharInfoData infoData, float x, float y)
    {
        // Does nothing until Init has bound the card.
        if (Get<CharIconUI>((int)CharIcons.SelectCharIcon) is not { } card)
            return;
        card.transform.position = new Vector3(x, y, 1);
        card.ActiveSelected();
        card.ActiveBtn();
    }

    /// <summary>
    /// Takes the index unchecked; OnMoveCard brings it into range before using it.
    /// </summary>
    public void OnSelectCard(int listIndex) => nowSelectListIndex = listIndex;

    public void OnMoveCard(int addIndex)
    {
        if (charList.Count == 0)
            return;
        // Overshoot goes to the opposite end rather than wrapping by remainder. With three heroes,
        // 2 + 1 gives 0 and 0 - 1 gives 2; an index left over from a longer list is also pulled
        // back.
        nowSelectListIndex += addIndex;
        if (nowSelectListIndex < 0)
            nowSelectListIndex = charList.Count - 1;
        else if (nowSelectListIndex >= charList.Count)
            nowSelectListIndex = 0;
        var hero = charList[nowSelectListIndex];
        // One delegate is created and then reused, so the detail popup gets the same callback
        // instance each time.
        CharDetailPopup.ShowOrReuse(_onMove ??= OnMoveCard)?.SetCharInfo(hero.invenIdx);
    }

    public override void Localize() { }
}
