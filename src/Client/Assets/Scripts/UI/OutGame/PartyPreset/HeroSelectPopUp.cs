/*
 * Shows a party member's hero in the popup slot of the same position and rewrites the level there
 * when a level-up reply arrives. Init binds the slots and subscribes to the replies; SetUI then
 * stores the position and fills the slot. The reply handler finds the slot again through that
 * stored position.
 */
using R3;

namespace Client;

/// <summary>One party member shown enlarged with its detail button; a level-up keeps the level on it current.</summary>
public class HeroSelectPopUp : UIPopup
{
    public enum PartyMembers { PartyMember1, PartyMember2, PartyMember3 }

    public enum Buttons { Background }

    public const string IdleAnimation = "Idle_F";
    public const string LevelTextName = "CharLevel";

    [NonSerialized] public PartyMember? _partyMember;
    public int _slotInfo;

    public override void Init()
    {
        base.Init();
        if (FirstInit())
        {
            Bind<PartyMember>(typeof(PartyMembers));
            Bind<Button>(typeof(Buttons));
            GetButton((int)Buttons.Background)?.onClick.AddListener(ClosePopup);
        }
        // Made on each Init, outside the first-time guard, and handed to disposables, whose
        // disposal ends it.
        disposables.Add(MessageBroker.Default.Receive<RestPacket.RestRES_CharLevelUp>().Subscribe(OnLevelUpReply));
    }

    public void SetUI(PartyMember partyInfo)
    {
        // A member without a hero closes the popup before any field is changed.
        if (partyInfo.GetCharInfoData() is not { } hero)
        {
            ClosePopup();
            return;
        }
        _partyMember = partyInfo;
        _slotInfo = partyInfo.GetPos();
        // A position outside 0 to 2, or a slot that was not bound, falls back to the passed
        // member, which is then redrawn itself.
        var target = Member(_slotInfo) ?? partyInfo;
        target.SetPartyMemberInfo(_slotInfo, hero, null, null, IdleAnimation, true, 0, true);
        target.gameObject.SetActive(true);
        target.SetActiveCharDetailBtn();
    }

    PartyMember? Member(int slot) => slot is >= 0 and < 3 ? Get<PartyMember>(slot) : null;

    void OnLevelUpReply(RestPacket.RestRES_CharLevelUp reply)
    {
        if (reply.result != 1)
            return;
        // The hero is read from the second entry, so a reply with one entry or none only logs a
        // warning.
        if (reply.updateItemList is not { Count: > 1 } updated)
            Log.Warning("updateItemList Empty.");
        else if (GameDataManager.Instance.Inven.GetCharInfoData(updated[1].invenIdx) is not { } hero)
            Log.Warning("Char Not found.");
        else if (Member(_slotInfo) is not { } member)
            Log.Warning("PartyMember Not Found.");
        else if (member.GetComponentsInChildren<Text>(true).FirstOrDefault(t => t.gameObject.name == LevelTextName) is { } level)
            level.text = UIFill.Loc("UI_TEXT_LV") + string.Format("{0}", hero.Level);
        // Played for every reply with result 1, even when a warning was logged and the text did
        // not change.
        SoundManager.Instance.PlayUIFxSoundName(CharDetailPopup.UpgradeSound);
    }

    public void ClickOutArea() => ClosePopup();

    public override void Localize() { }
}
