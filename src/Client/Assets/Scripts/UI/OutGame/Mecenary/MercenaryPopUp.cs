namespace Client;

/// <summary>An older mercenary window that showed only the player's nickname. No screen opens it.</summary>
public class MercenaryPopUp : UIPopup
{
    public enum Texts { TxtUserNick }

    public override void Init()
    {
        base.Init();
        if (FirstInit())
            Bind<Text>(typeof(Texts));
        UIFill.SetText(GetText((int)Texts.TxtUserNick), GameDataManager.Instance.userInfoData.GetNick() ?? "");
    }
}
