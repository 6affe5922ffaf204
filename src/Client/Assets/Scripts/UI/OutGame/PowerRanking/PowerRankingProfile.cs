/*
 * Fills the profile from two sources: the ranking entry gives the name, level, friend code, main
 * hero and party, and the optional detail gives the progress figures through
 * RankManager.GetProfileValue. SetProfile is the way in and may run before Init, because T binds
 * the texts on demand. It clears the party before rebuilding it, so one popup can show several
 * players in turn. DoCopyFriendCode reads the code back from the text on screen, so it copies what
 * SetProfile last wrote.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// Another player's combat-power profile: name, level, furthest stage, last tower floor, heroes and equipment
/// collected, the friend code with its copy button, the main hero and the party.
/// </summary>
public class PowerRankingProfile : UIPopup
{
    public enum Texts { PlayerName, PlayerLevel, MaxStage_Value, LastFloor_Value, CharacterCollection_Value, AmmoCollection_Value, PlayerFriendCode }

    public enum Images { Profile_MainCharacter_Image, profile_gradeBg }

    public const string PartyIconTemplate = "UIPopupCharacterProfileImage";

    public Transform? MainPartyLayOut;
    public Button? closeButton;
    public Text? initialText;

    public override void Init()
    {
        base.Init();
        if (FirstInit())
        {
            Bind<Text>(typeof(Texts));
            Bind<Image>(typeof(Images));
            closeButton?.onClick.AddListener(() => UIManager.Instance.GoBackUI(true));
            // Other players' names and codes show as typed.
            foreach (Texts t in Enum.GetValues<Texts>())
                if (GetText((int)t) is { } text)
                    text.supportRichText = false;
        }
    }

    Text? T(Texts t)
    {
        // Objects has no entry for Text until Init has bound the enum, so a missing key means Init
        // must run before GetText can find anything.
        if (!Objects.ContainsKey(typeof(Text)))
            Init();
        return GetText((int)t);
    }

    public void SetProfile(RankData entry, RankDetailData? detail)
    {
        // ToList copies the children first, so destroying them does not disturb the enumeration.
        if (MainPartyLayOut is not null)
            foreach (var child in MainPartyLayOut.Cast<Transform>().ToList())
                Object.Destroy(child.gameObject);
        UIFill.SetText(T(Texts.PlayerName), entry.nick ?? "");
        UIFill.SetText(T(Texts.PlayerLevel), entry.accLev.ToString(CultureInfo.InvariantCulture));
        UIFill.SetText(T(Texts.PlayerFriendCode), entry.uuid ?? "");
        // The second argument of GetProfileValue picks the figure: 3 the stage, 4 the tower floor,
        // 5 the heroes, 6 the equipment.
        UIFill.SetText(T(Texts.MaxStage_Value), StageText((int)RankManager.GetProfileValue(detail, 3)));
        UIFill.SetText(T(Texts.LastFloor_Value), RankManager.GetProfileValue(detail, 4).ToString(CultureInfo.InvariantCulture));
        var items = MetaItemFactory.Instance;
        UIFill.SetText(T(Texts.CharacterCollection_Value), string.Format(CultureInfo.InvariantCulture, "{0}/{1}",
            RankManager.GetProfileValue(detail, 5), items.GroupMaxCount(ItemGroup.CHAR_ITEM)));
        // The equipment total adds three groups: with 40 weapons, 30 armours and 20 accessories in
        // the tables, 12 collected reads "12/90".
        UIFill.SetText(T(Texts.AmmoCollection_Value), string.Format(CultureInfo.InvariantCulture, "{0}/{1}",
            RankManager.GetProfileValue(detail, 6),
            items.GroupMaxCount(ItemGroup.WEAPON_ITEM) + items.GroupMaxCount(ItemGroup.ARMOR_ITEM) + items.GroupMaxCount(ItemGroup.ACC_ITEM)));

        var main = items.GetMetaItem(entry.mainIcon);
        // GetImage does not bind on demand as T does; it relies on the T calls above having run
        // Init.
        UIFill.Set(GetImage((int)Images.Profile_MainCharacter_Image), ResourcePath.UI_Icon, main?.resourceCd);
        UIFill.SetText(initialText, UIPopupCharacterProfileImage.Initial(main is null ? "" : UIFill.Loc(main.recordCd ?? "")));
        if (GetImage((int)Images.profile_gradeBg) is { } gradeBg)
        {
            // The shown grade is the item's own grade plus its upgrades: grade 3 with 2 upgrades
            // gives 5 and the sprite "kx_char_grade_bg5".
            var grade = items.getItemGrade(entry.mainIcon) + entry.mainGradeUpCount;
            UIFill.Set(gradeBg, ResourcePath.UI_Icon, "kx_char_grade_bg" + grade, false);
            gradeBg.type = Image.Type.Sliced;
            gradeBg.color = UIFill.GradeColor(grade);
        }

        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Profile, PartyIconTemplate);
        // The party comes last, so a missing template or layout costs only the party icons.
        if (template is null || MainPartyLayOut is null)
            return;
        foreach (var member in entry.partyMember ?? [])
        {
            // A null member or item index 0 is an empty party place and gets no icon.
            if (member is null || member.itemIdx == 0)
                continue;
            Object.Instantiate(template, MainPartyLayOut, false).GetComponent<UIPopupCharacterProfileImage>()
                ?.InitProfileImage(member.itemIdx, false, false, member.lev, member.gradeUpCount);
        }
    }

    /// <summary>"chapter-stage" of the furthest stage; a stage the tables do not know reads "-".</summary>
    public static string StageText(int stageIdx)
    {
        var stages = MetaStageFactory.Instance;
        if (stageIdx == 0 || stages.GetStage(stageIdx) is not { } stage || stages.GetChapterinfo(stage.chapterIdx) is not { } chapter)
            return "-";
        // Uses the chapter's sort number, not its index: sort 3 and stage number 12 read "3-12".
        return string.Format(CultureInfo.InvariantCulture, "{0}-{1}", chapter.chapterSort, stage.stageNum);
    }

    /// <summary>The copy button: the friend code goes to the clipboard.</summary>
    public void DoCopyFriendCode()
    {
        if (EngineHost.Current is { } host)
            host.Platform.ClipboardText = T(Texts.PlayerFriendCode)?.text ?? "";
    }
}
