namespace Client;

/// <summary>
/// The older chapter screen: an animated background figure, the chapter title with its arrows and the
/// chapter's page of stage spots; an open spot opens the stage's detail popup.
/// </summary>
public class UIPopupAdventure : UIPopup
{
    public enum Background { ChapterBackGround = 0 }

    public enum Chapters { Chapter1 = 0, Chapter2 = 1, Chapter3 = 2 }

    public enum Panels { ChapterPanel = 0 }

    public override void Init()
    {
        base.Init();
        Bind<SpineUIStage>(typeof(Background));
        Bind<StageChapter>(typeof(Chapters));
        Bind<ChapterPanel>(typeof(Panels));
        var ui = UIManager.Instance;
        ui.CheckLastLobby();
        var stages = StageManager.Instance;
        stages.PartyType = PartySetType.STORY_DUNGEON;
        Get<ChapterPanel>((int)Panels.ChapterPanel)?.SetChapter(MetaStageFactory.Instance.GetChapterOrder(stages.CurChapterIdx));
    }

    public override bool IsUseUpBar() => true;

    public override void Localize() { }

    // Runs again when the closed popup's object is destroyed.
    public override void ClosePopup()
    {
        base.ClosePopup();
        SoundManager.Instance.PlayBGMSoundName(SoundManager.LobbyBGMName);
    }
}
