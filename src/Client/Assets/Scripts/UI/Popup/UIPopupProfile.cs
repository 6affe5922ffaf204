/*
 * Shows the account's own figures and leads to the icon selection. The first Init binds the
 * widgets and wires the buttons; the texts are then written from the current user and stage data
 * on every Init, so reopening refreshes them. Binding has to come first, because GetButton and
 * GetText look widgets up by the enum numbers.
 */
namespace Client;

/// <summary>The older profile: nickname, level, story and tower progress; only its icon button works in this build.</summary>
public class UIPopupProfile : UIPopup
{
    public const string NotInDemo = "시연버전에서는 동작하지 않습니다.";

    public enum Buttons { ImageEditButton, NicknameEditButton, InfoEditButton, CloseButton }

    public enum Texts { Nickname, Level, StoryStageTitle, StoryStageInfoText, TowerStageTitle, TowerStageInfoText }

    public override bool IsLobby() => true;

    public override void Init()
    {
        base.Init();
        if (FirstInit())
        {
            Bind<Button>(typeof(Buttons));
            Bind<Text>(typeof(Texts));
            GetButton((int)Buttons.ImageEditButton)?.onClick.AddListener(OpenImageSelect);
            GetButton((int)Buttons.NicknameEditButton)?.onClick.AddListener(NotInThisBuild);
            GetButton((int)Buttons.InfoEditButton)?.onClick.AddListener(NotInThisBuild);
            GetButton((int)Buttons.CloseButton)?.onClick.AddListener(() => UIManager.Instance.GoBackUI(true));
        }
        // Kept outside the first-run block so that level and progress are read afresh; a missing
        // nickname becomes an empty text.
        var user = GameDataManager.Instance.userInfoData;
        var stages = StageManager.Instance;
        UIFill.SetText(GetText((int)Texts.Nickname), user.GetNick() ?? "");
        UIFill.SetText(GetText((int)Texts.Level), string.Format("{0}", user.GetAccLev()));
        // The cleared floor is followed by the Korean word for floor: 12 reads "12 층".
        UIFill.SetText(GetText((int)Texts.TowerStageInfoText), string.Format("{0} 층", stages.ClearFloor));
        UIFill.SetText(GetText((int)Texts.StoryStageInfoText), string.Format("{0}", stages.CurChapterIdx));
    }

    private static void OpenImageSelect() =>
        UIManager.Instance.ShowUI<UIPopupProfileImageSelect>(ResourcePath.Prefab_Popup_Profile, new object[] { false });

    private static void NotInThisBuild() => UIManager.Instance.ShowAlarmPopup(NotInDemo, 1f, true);
}
